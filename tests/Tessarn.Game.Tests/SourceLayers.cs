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
            void Report(int at, string names) => found.Add(new Violation(file, LineOf(code, at), names));
            var own = FileNamespace().Match(code) is { Success: true } m ? m.Groups[1].Value : "";
            var inGame = own.StartsWith(Root, StringComparison.Ordinal);
            foreach (Match u in UsingLine().Matches(code))
            {
                // A global using reaches every file of the project, so it counts as written in the lowest layer.
                var from = u.Groups["global"].Success ? 0 : inGame ? LevelOf(own).Level : int.MaxValue;
                var target = LevelOf(u.Groups["name"].Value);
                if (u.Groups["name"].Value.StartsWith(Root + ".", StringComparison.Ordinal) && target.Level > from)
                {
                    Report(u.Groups["name"].Index, target.Layer);
                }
            }
            if (!inGame)
            {
                continue;
            }
            var level = LevelOf(own).Level;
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

    /// <summary>
    /// The <c>Using</c> items of a project file as the global usings they make, each on the line of its item (the
    /// other lines left empty), to be checked as a source.
    /// </summary>
    public static string ProjectUsings(string project) =>
        string.Join("\n", project.Split('\n').Select(line =>
        {
            var item = ProjectUsing().Match(line);
            string? Attribute(string name) =>
                Regex.Match(item.Value, name + @"\s*=\s*""([^""]*)""") is { Success: true } a ? a.Groups[1].Value : null;
            if (!item.Success || Attribute("Include") is not { } name)
            {
                return "";
            }
            var alias = Attribute("Alias");
            return $"global using {(Attribute("Static") == "true" ? "static " : "")}{(alias != null ? alias + " = " : "")}{name};";
        }));

    /// <summary>
    /// The text with comments and the contents of string and character literals blanked out; lines stay where they
    /// were. The holes of interpolated strings are code and stay (a constant named there is copied in place too).
    /// </summary>
    public static string CodeOnly(string text)
    {
        var chars = text.ToCharArray();
        var i = 0;
        ScanCode(text, chars, ref i, inHole: false);
        return new string(chars);
    }

    private static void Blank(char[] chars, int from, int to)
    {
        for (var k = from; k < to && k < chars.Length; k++)
        {
            if (chars[k] != '\n')
            {
                chars[k] = ' ';
            }
        }
    }

    /// <summary>Scans code from <paramref name="i"/>; in a hole, stops at the brace that closes it, left unread.</summary>
    private static void ScanCode(string text, char[] chars, ref int i, bool inHole)
    {
        var depth = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (inHole && c == '}' && depth == 0)
            {
                return;
            }
            if (c == '{')
            {
                depth++;
                i++;
            }
            else if (c == '}')
            {
                depth--;
                i++;
            }
            else if (c == '/' && next == '/')
            {
                var end = text.IndexOf('\n', i);
                end = end < 0 ? text.Length : end;
                Blank(chars, i, end);
                i = end;
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                Blank(chars, i, end);
                i = end;
            }
            else if ((c == '$' || (c == '@' && next == '$')) && IsInterpolatedStart(text, i))
            {
                ScanInterpolated(text, chars, ref i);
            }
            else if (c == '"' && text.AsSpan(i).StartsWith("\"\"\""))
            {
                var quotes = Run(text, i, '"');
                var end = text.IndexOf(new string('"', quotes), i + quotes, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + quotes;
                Blank(chars, i, end);
                i = end;
            }
            else if (c is '"' or '\'')
            {
                var verbatim = i > 0 && text[i - 1] == '@';
                var end = LiteralEnd(text, i + 1, c, verbatim);
                Blank(chars, i, Math.Min(end + 1, text.Length));
                i = end + 1;
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>The index of the quote that closes a plain or verbatim literal whose text begins at <paramref name="from"/>.</summary>
    private static int LiteralEnd(string text, int from, char quote, bool verbatim)
    {
        var end = from;
        while (end < text.Length)
        {
            if (!verbatim && text[end] == '\\')
            {
                end += 2;
                continue;
            }
            if (text[end] == quote)
            {
                if (verbatim && end + 1 < text.Length && text[end + 1] == quote)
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
        return end;
    }

    private static int Run(string text, int at, char c)
    {
        var n = 0;
        while (at + n < text.Length && text[at + n] == c)
        {
            n++;
        }
        return n;
    }

    private static bool IsInterpolatedStart(string text, int i)
    {
        var k = i;
        if (text[k] == '@')
        {
            k++;
        }
        k += Run(text, k, '$');
        if (k < text.Length && text[k] == '@')
        {
            k++;
        }
        return k < text.Length && text[k] == '"';
    }

    /// <summary>
    /// Blanks an interpolated string (<c>$"…"</c>, <c>$@"…"</c>, <c>@$"…"</c>, raw <c>$$"""…"""</c>) but keeps the
    /// code of its holes, scanned as code; leaves <paramref name="i"/> after the closing quote.
    /// </summary>
    private static void ScanInterpolated(string text, char[] chars, ref int i)
    {
        var start = i;
        var verbatim = text[i] == '@';
        if (verbatim)
        {
            i++;
        }
        var dollars = Run(text, i, '$');
        i += dollars;
        if (text[i] == '@')
        {
            verbatim = true;
            i++;
        }
        var quotes = Run(text, i, '"');
        var raw = quotes >= 3;
        if (!raw)
        {
            quotes = 1;
        }
        i += quotes;
        Blank(chars, start, i);
        var closing = new string('"', quotes);
        while (i < text.Length)
        {
            var c = text[i];
            if (raw ? text.AsSpan(i).StartsWith(closing) : c == '"' && !(verbatim && i + 1 < text.Length && text[i + 1] == '"'))
            {
                Blank(chars, i, i + quotes);
                i += quotes;
                return;
            }
            if (!raw && !verbatim && c == '\\')
            {
                Blank(chars, i, i + 2);
                i += 2;
                continue;
            }
            if (!raw && verbatim && c == '"')
            {
                Blank(chars, i, i + 2);
                i += 2;
                continue;
            }
            if (!raw && !verbatim && c == '\n')
            {
                return;
            }
            if (c == '{')
            {
                // A hole opens with as many braces as the string has dollars ("{{" is a brace of text in "$"");
                // in a raw string, braces beyond those are text before it.
                var braces = Run(text, i, '{');
                var hole = raw ? braces >= dollars : braces % 2 == 1;
                Blank(chars, i, i + braces);
                i += braces;
                if (hole)
                {
                    ScanCode(text, chars, ref i, inHole: true);
                    var close = Math.Min(raw ? dollars : 1, Run(text, i, '}'));
                    Blank(chars, i, i + close);
                    i += close;
                }
                continue;
            }
            Blank(chars, i, i + 1);
            i++;
        }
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

    [GeneratedRegex(@"^[ \t]*(?<global>global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?(?<name>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"<Using\s[^>]*>")]
    private static partial Regex ProjectUsing();

    [GeneratedRegex(@"^[ \t]*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
