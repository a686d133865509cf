/*
 * Loads the string tables, English first, because its keys and placeholders are what the other
 * tables are checked against. Read opens the English file, then the remaining files in ordinal
 * order of their names, and passes each well-named one through ReadTable. Without a readable
 * English file the result is an empty list; otherwise English is its first entry. Faults in a text
 * are reported on its file, and the table is still returned.
 */
using System.Globalization;
using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// strings/*.json: one string table per language, named by its code ("en.json"). English is the reference: every
/// other table holds exactly its keys, and each text the same placeholders as the English one.
/// </summary>
internal static class StringsReader
{
    public const string Folder = "strings";
    public const int MaxLanguages = 20;
    public const int MaxTexts = 2000;
    public const int MaxLength = 1000;

    public static List<StringTable> Read(string contentDir, Func<string, ContentFile> open)
    {
        var english = ReadTable(open($"{Folder}/{Localizer.English}.json"), Localizer.English, null);
        var tables = new List<StringTable>();
        if (english == null)
        {
            return tables;
        }
        tables.Add(english.Value.Table);
        var others = Directory.Exists(Path.Combine(contentDir, Folder))
            ? Directory.EnumerateFiles(Path.Combine(contentDir, Folder), "*.json")
                .Select(Path.GetFileNameWithoutExtension)
                .Where(code => code != Localizer.English)
                .Order(StringComparer.Ordinal)
                .ToList()
            : [];
        // English takes one of the places, which leaves 19 for the others. With 20 other files,
        // the one at index 19 is the first left out and carries the report.
        if (others.Count >= MaxLanguages)
        {
            open($"{Folder}/{others[MaxLanguages - 1]}.json").Report("", $"the game takes at most {MaxLanguages} languages");
        }
        foreach (var code in others.Take(MaxLanguages - 1))
        {
            var file = open($"{Folder}/{code}.json");
            // The file is opened before its name is checked, so that there is something to report
            // on. A name such as "pt-BR" is refused and its texts are not read.
            if (!IsCode(code!))
            {
                file.Report("", "a string file is named by its language code of two or three small letters (\"de.json\")");
                continue;
            }
            // Null here means the file had no root; the language is then left out of the list.
            if (ReadTable(file, code!, english.Value.Placeholders) is { } table)
            {
                tables.Add(table.Table);
            }
        }
        return tables;
    }

    private static bool IsCode(string code) => code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower);

    /// <summary>
    /// Gives null when the file has no root, and otherwise a table even if faults were reported. A
    /// null reference marks the English table itself: the comparison of keys and placeholders is
    /// then skipped, and the placeholders returned become the reference for later calls.
    /// </summary>
    private static (StringTable Table, Dictionary<string, IReadOnlySet<string>> Placeholders)? ReadTable(
        ContentFile file, string code, Dictionary<string, IReadOnlySet<string>>? reference)
    {
        if (file.Root is not { } n)
        {
            return null;
        }
        var name = n.Text("language");
        // InvariantInfo is read-only, so a clone takes the language's separators. Number and
        // percent formats get the same pair.
        var numbers = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberDecimalSeparator = numbers.PercentDecimalSeparator = Separator(n, "decimalSeparator", ".");
        numbers.NumberGroupSeparator = numbers.PercentGroupSeparator = Separator(n, "groupSeparator", ",");
        // The defaults count as well: a file that sets decimalSeparator to "," and leaves out
        // groupSeparator gets "," for both and fails here.
        if (numbers.NumberDecimalSeparator == numbers.NumberGroupSeparator)
        {
            n.Fail("groupSeparator", "must differ from decimalSeparator");
        }
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var placeholders = new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal);
        foreach (var (key, text) in n.TextMembers("texts", MaxTexts))
        {
            var where = n.Where("texts") + "." + key;
            // The first text of a repeated key is kept; the later one is reported and not checked
            // further.
            if (!texts.TryAdd(key, text))
            {
                file.Report(where, "is given twice");
                continue;
            }
            if (text.Length == 0 || text.Length > MaxLength)
            {
                file.Report(where, $"must hold 1 to {MaxLength} characters");
            }
            var (names, problem) = Core.Text.Placeholders.Parse(text);
            // Recorded even when the text has a problem, so that a faulty English text still
            // counts as a key and the other languages are not told that theirs is unknown.
            placeholders[key] = names;
            if (problem != null)
            {
                file.Report(where, problem);
            }
            else if (reference != null)
            {
                CheckAgainst(file, where, names, reference.TryGetValue(key, out var expected) ? expected : null);
            }
        }
        n.Done();
        // The loop above meets the keys this table has; the ones it lacks show up when the
        // reference is walked after it.
        if (reference != null)
        {
            foreach (var key in reference.Keys.Where(k => !texts.ContainsKey(k)))
            {
                file.Report(n.Where("texts") + "." + key, $"is missing (content/{Folder}/{Localizer.English}.json has it)");
            }
        }
        return (new StringTable(code, name, texts, NumberFormatInfo.ReadOnly(numbers)), placeholders);
    }

    /// <summary>A separator of written numbers: one character that is no digit.</summary>
    private static string Separator(ContentNode n, string name, string fallback)
    {
        // An absent separator takes the fallback silently. One that is given but empty, longer
        // than one character or a digit is reported and replaced by the fallback, which also keeps
        // an empty decimal separator away from NumberFormatInfo, whose setter throws on it.
        var text = n.Has(name) ? n.Text(name) : fallback;
        if (text.Length != 1 || char.IsAsciiDigit(text[0]))
        {
            n.Fail(name, "must be one character that is not a digit");
            return fallback;
        }
        return text;
    }

    /// <summary>
    /// Compares both ways. If English has {count} and the text writes {cuont}, there are two
    /// reports: one for the unknown name and one for the lacking one. A null expected set means
    /// English has no such key, and that single report is enough.
    /// </summary>
    private static void CheckAgainst(ContentFile file, string where, IReadOnlySet<string> names, IReadOnlySet<string>? expected)
    {
        if (expected == null)
        {
            file.Report(where, $"is not a key of content/{Folder}/{Localizer.English}.json");
            return;
        }
        foreach (var name in names.Where(x => !expected.Contains(x)))
        {
            file.Report(where, $"uses the placeholder {{{name}}}, which the English text has not");
        }
        foreach (var name in expected.Where(x => !names.Contains(x)))
        {
            file.Report(where, $"lacks the placeholder {{{name}}} of the English text");
        }
    }
}
