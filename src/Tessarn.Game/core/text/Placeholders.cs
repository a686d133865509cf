using System.Text;

namespace Tessarn.Game.Core.Text;

/// <summary>
/// The named placeholders of a text: "{level}" is filled in by <see cref="Fill"/>; "{{" and "}}" stand for one
/// brace. A placeholder name is letters and digits.
/// </summary>
public static class Placeholders
{
    /// <summary>The names a text uses, or a problem ("an unclosed {") when its braces are not well formed.</summary>
    public static (IReadOnlySet<string> Names, string? Problem) Parse(string text)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}')
                {
                    i++;
                    continue;
                }
                return (names, "a lone } (write }} for a brace)");
            }
            if (c != '{')
            {
                continue;
            }
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }
            var end = text.IndexOf('}', i + 1);
            if (end < 0)
            {
                return (names, "an unclosed { (write {{ for a brace)");
            }
            var name = text.Substring(i + 1, end - i - 1);
            if (name.Length == 0 || !name.All(char.IsAsciiLetterOrDigit))
            {
                return (names, $"\"{{{name}}}\" is not a placeholder (a name of letters and digits)");
            }
            names.Add(name);
            i = end;
        }
        return (names, null);
    }

    /// <summary>
    /// The text with each placeholder replaced by its value (formatted for the culture). A placeholder without a
    /// value is left as it stands, so that a missing value shows instead of vanishing.
    /// </summary>
    public static string Fill(string text, IFormatProvider culture, ReadOnlySpan<(string Name, object Value)> values)
    {
        var builder = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if ((c == '{' || c == '}') && i + 1 < text.Length && text[i + 1] == c)
            {
                builder.Append(c);
                i++;
                continue;
            }
            var end = c == '{' ? text.IndexOf('}', i + 1) : -1;
            if (end < 0)
            {
                builder.Append(c);
                continue;
            }
            var name = text.AsSpan(i + 1, end - i - 1);
            var found = false;
            foreach (var (n, value) in values)
            {
                if (name.SequenceEqual(n))
                {
                    builder.Append(value is IFormattable f ? f.ToString(null, culture) : value?.ToString());
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                builder.Append(text, i, end - i + 1);
            }
            i = end;
        }
        return builder.ToString();
    }
}
