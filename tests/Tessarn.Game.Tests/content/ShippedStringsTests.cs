/*
 * Compares the English string table with the quoted text in the source and JSON files under src,
 * in both directions. Literals reads the files, one test looks for key-like literals missing from
 * the table, and the other for table keys that no literal names. The match is textual and on whole
 * literals, so a key joined together at run time does not count as named.
 */
using System.Text.RegularExpressions;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Tests.Content;

/// <summary>The shipped string tables against the code that names their keys.</summary>
public partial class ShippedStringsTests
{
    private static readonly StringTable s_english = ContentLoader.LoadStrings(ContentLoader.DefaultDirectory).Single(t => t.Code == Localizer.English);

    /// <summary>Every quoted text of the code and the game's content files, keyed by where it stands.</summary>
    private static List<(string Where, string Literal)> Literals()
    {
        // The layers below and beside the game (the store, the payment center, the window) name keys too.
        var root = Path.Combine(ArchitectureTests.RepositoryRoot(), "src");
        var literals = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            // Folders are matched at any depth. If the string tables were read too, each key would
            // name itself and the search for unused texts could find none.
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj" or "strings") || !(file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal)))
            {
                continue;
            }
            foreach (Match m in Quoted().Matches(File.ReadAllText(file)))
            {
                literals.Add((relative, m.Groups[1].Value));
            }
        }
        return literals;
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_english_table()
    {
        // The prefix is the part before the first dot, "shop" for "shop.title". A table key
        // without a dot would make this slice throw.
        var prefixes = s_english.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        // KeyLike runs first and guarantees the dot that the slice needs. Only literals whose
        // prefix the table already uses are held to be keys, which lets other dotted names pass.
        var missing = Literals()
            .Where(l => KeyLike().IsMatch(l.Literal) && !l.Literal.EndsWith(".json", StringComparison.Ordinal) && prefixes.Contains(l.Literal[..l.Literal.IndexOf('.')]) && !s_english.TryGet(l.Literal, out _))
            .Select(l => $"{l.Where}: \"{l.Literal}\"")
            .ToList();

        Assert.True(missing.Count == 0, "Keys missing from content/strings/en.json:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_english_text_is_named_somewhere_in_the_code_or_content()
    {
        var named = Literals().Select(l => l.Literal).ToHashSet(StringComparer.Ordinal);

        var unused = s_english.Keys.Where(k => !named.Contains(k)).Order(StringComparer.Ordinal).ToList();

        Assert.True(unused.Count == 0, "Texts nothing shows:\n" + string.Join("\n", unused));
    }

    /// <summary>
    /// Group 1 is the text between the quotes, with escapes left as written; an escaped quote does
    /// not end it.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Quoted();

    /// <summary>
    /// Needs a lower-case start and at least one dot: "shop.title.2" matches, "shop" and
    /// "Shop.title" do not.
    /// </summary>
    [GeneratedRegex(@"^[a-z][a-zA-Z0-9]*(\.[a-zA-Z0-9]+)+$")]
    private static partial Regex KeyLike();
}
