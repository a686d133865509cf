using System.Text.RegularExpressions;

namespace Tessarn.Game.Tests;

/// <summary>
/// The layer rule read from the sources, where the compiled check is blind: constants, enumeration values and
/// <c>nameof</c> are copied into the compiled code, so a use of them leaves no trace there. A file may not name a
/// later layer in a <c>using</c> line, nor in a qualified name (full, or short as the enclosing namespaces let it
/// be: <c>Presentation.Art.SpriteNames</c> inside <c>Tessarn.Game.Battle</c>; a short name counts only where it
/// names a real namespace or type, since a member of that name, <c>Content.Transform</c>, hides the namespace), nor
/// use a type of the app by its simple name (the app's namespace encloses every layer). Comments and texts do not
/// count.
/// </summary>
internal static partial class SourceLayers
{
    private const string Root = "Tessarn.Game";

    /// <summary>One finding: the file, its line, and the later namespace or type it names.</summary>
    public readonly record struct Violation(string File, int Line, string Names)
    {
        public override string ToString() => $"{File}:{Line} names {Names}";
    }

    /// <param name="layers">The layers' namespaces, lowest first (namespaces of one level share it).</param>
    /// <param name="tools">The namespace above the app.</param>
    /// <param name="appTypes">The simple names of the app's types, right in the root namespace.</param>
    /// <param name="exists">Whether a full name is a namespace or type of the game.</param>
    public static List<Violation> Check(
        IEnumerable<(string File, string Text)> sources, string[][] layers, string tools, IReadOnlyCollection<string> appTypes, Func<string, bool> exists)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < layers.Length; i++)
        {
            foreach (var ns in layers[i])
            {
                levels[ns] = i;
            }
        }
        var appLevel = layers.Length;
        levels[tools] = appLevel + 1;
        var shortNames = levels.Keys.Select(k => k[(Root.Length + 1)..]).ToArray();
        var qualified = new Regex(
            @"(?<![\w.])(?<full>global::|Tessarn\.)?(?:(?<=Tessarn\.)Game\.|(?<!Tessarn\.)(?:Game\.)?)(?<ns>" + string.Join("|", shortNames.Select(Regex.Escape)) + @")\.(?<next>\w+)",
            RegexOptions.Multiline);
        var appNames = appTypes.Count == 0 ? null : new Regex(@"(?<![\w.])(?<type>" + string.Join("|", appTypes.Select(Regex.Escape)) + @")\b");

        (int Level, string Layer) LevelOf(string ns)
        {
            if (ns == Root)
            {
                return (appLevel, Root);
            }
            var best = (-1, "");
            foreach (var (prefix, level) in levels)
            {
                if ((ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) && prefix.Length > best.Item2.Length)
                {
                    best = (level, prefix);
                }
            }
            return best;
        }

        var found = new List<Violation>();
        foreach (var (file, text) in sources)
        {
            var code = CodeOnly(text);
            var own = FileNamespace().Match(code) is { Success: true } m ? m.Groups[1].Value : "";
            if (!own.StartsWith(Root, StringComparison.Ordinal))
            {
                continue;
            }
            var level = LevelOf(own).Level;
            void Report(int at, string names) => found.Add(new Violation(file, LineOf(code, at), names));

            foreach (Match u in UsingLine().Matches(code))
            {
                var target = LevelOf(u.Groups["name"].Value);
                if (u.Groups["name"].Value.StartsWith(Root + ".", StringComparison.Ordinal) && target.Level > level)
                {
                    Report(u.Groups["name"].Index, target.Layer);
                }
            }
            foreach (Match q in qualified.Matches(code))
            {
                var ns = Root + "." + q.Groups["ns"].Value;
                var named = q.Groups["full"].Success || exists(ns + "." + q.Groups["next"].Value);
                if (levels[ns] > level && named && !IsUsingLine(code, q.Index))
                {
                    Report(q.Index, ns);
                }
            }
            if (appNames != null && level < appLevel)
            {
                foreach (Match a in appNames.Matches(code))
                {
                    Report(a.Index, Root + "." + a.Groups["type"].Value);
                }
            }
        }
        return found;
    }

    /// <summary>The text with comments and the contents of string and character literals blanked out; lines stay where they were.</summary>
    public static string CodeOnly(string text)
    {
        var chars = text.ToCharArray();
        var i = 0;
        void Blank(int from, int to)
        {
            for (var k = from; k < to && k < chars.Length; k++)
            {
                if (chars[k] != '\n')
                {
                    chars[k] = ' ';
                }
            }
        }
        while (i < chars.Length)
        {
            var c = chars[i];
            var next = i + 1 < chars.Length ? chars[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                var end = text.IndexOf('\n', i);
                end = end < 0 ? text.Length : end;
                Blank(i, end);
                i = end;
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                Blank(i, end);
                i = end;
            }
            else if (c == '"' && text.AsSpan(i).StartsWith("\"\"\""))
            {
                var quotes = 0;
                while (i + quotes < text.Length && text[i + quotes] == '"')
                {
                    quotes++;
                }
                var end = text.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + quotes;
                Blank(i, end);
                i = end;
            }
            else if (c is '"' or '\'')
            {
                var verbatim = i > 0 && (text[i - 1] == '@' || (i > 1 && text[i - 1] == '$' && text[i - 2] == '@'));
                var end = i + 1;
                while (end < text.Length)
                {
                    if (!verbatim && text[end] == '\\')
                    {
                        end += 2;
                        continue;
                    }
                    if (text[end] == c)
                    {
                        if (verbatim && end + 1 < text.Length && text[end + 1] == c)
                        {
                            end += 2;
                            continue;
                        }
                        break;
                    }
                    if (!verbatim && text[end] == '\n')
                    {
                        break;
                    }
                    end++;
                }
                Blank(i, Math.Min(end + 1, text.Length));
                i = end + 1;
            }
            else
            {
                i++;
            }
        }
        return new string(chars);
    }

    private static int LineOf(string code, int index)
    {
        var line = 1;
        for (var k = 0; k < index; k++)
        {
            if (code[k] == '\n')
            {
                line++;
            }
        }
        return line;
    }

    private static bool IsUsingLine(string code, int index)
    {
        var start = code.LastIndexOf('\n', Math.Max(index - 1, 0)) + 1;
        return UsingLine().IsMatch(code[start..(code.IndexOf('\n', index) is var e and >= 0 ? e : code.Length)]);
    }

    [GeneratedRegex(@"^[ \t]*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?(?<name>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^[ \t]*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
