/*
 * Enforces the order of the game's layers in two ways. The compiled assembly is checked with
 * NetArchTest, and the source text with SourceLayers, which also sees uses that leave no trace in
 * the assembly. Both take the order from s_layers, with the app's types and the tools counted as
 * later than every layer. Planted sources prove that the source check reports what it should and
 * nothing else, and further tests tie each namespace to a layer and each file's namespace to its
 * folder.
 */
using System.Text.RegularExpressions;
using NetArchTest.Rules;

namespace Tessarn.Game.Tests;

/// <summary>
/// The game's layers, lowest first: each may use the ones before it and none after it. Interface and payment
/// share a level (the coin shop is a dialog, and its purchases show dialogs). The app (the types right in the
/// game's root namespace) starts everything but the tools, which start the app.
/// </summary>
public partial class ArchitectureTests
{
    /// <summary>
    /// The order is the rule: an entry may use those above it, and names in one entry may use each
    /// other. For Tessarn.Game.UI just Tessarn.Game.Content is later, not Tessarn.Game.Payment. A
    /// new top-level namespace must be added here, or the test of stray namespaces fails.
    /// </summary>
    private static readonly string[][] s_layers =
    [
        ["Tessarn.Game.Core"],
        ["Tessarn.Game.Data"],
        ["Tessarn.Game.Battle"],
        ["Tessarn.Game.Skills"],
        ["Tessarn.Game.Presentation"],
        ["Tessarn.Game.UI", "Tessarn.Game.Payment"],
        ["Tessarn.Game.Content"],
    ];

    /// <summary>
    /// Kept out of s_layers because it stands above the app as well; the tests append it where it
    /// is forbidden or has to be known.
    /// </summary>
    private const string Tools = "Tessarn.Game.Tools";

    /// <summary>
    /// Must stay above s_gameNames, whose initializer reads it: static fields are set in the order
    /// they are written.
    /// </summary>
    private static readonly System.Reflection.Assembly s_game = typeof(GameApp).Assembly;

    /// <summary>The types of the app itself, right in the game's root namespace.</summary>
    private static IEnumerable<string> AppTypes =>
        s_game.GetTypes().Where(t => t.Namespace == "Tessarn.Game" && !t.IsNested).Select(t => t.FullName!);

    /// <summary>
    /// One test case for each namespace, so an entry added to s_layers is tested without further
    /// work.
    /// </summary>
    public static TheoryData<string> LayerNamespaces => new(s_layers.SelectMany(l => l));

    [Theory]
    [MemberData(nameof(LayerNamespaces))]
    public void A_layer_uses_no_later_layer(string layer)
    {
        var level = Array.FindIndex(s_layers, l => l.Contains(layer));
        // Skills is at index 3, so Presentation, UI, Payment and Content are forbidden to it, and
        // the app's types and the tools too. For Content, the last layer, only the app's types and
        // the tools remain.
        var later = s_layers.Skip(level + 1).SelectMany(l => l).Concat(AppTypes).Append(Tools).ToArray();

        // This sees the compiled code, where a constant of another layer has become a bare value
        // and a nameof a bare string; No_source_file_names_a_later_layer covers those.
        var result = Types.InAssembly(s_game).That().ResideInNamespace(layer).ShouldNot().HaveDependencyOnAny(later).GetResult();

        Assert.True(result.IsSuccessful, $"{layer} uses a later layer in: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    /// <summary>The simple names of the app's own types (in the root namespace).</summary>
    private static string[] AppTypeNames => s_game.GetTypes()
        .Where(t => t.Namespace == "Tessarn.Game" && !t.IsNested && !t.Name.Contains('<', StringComparison.Ordinal))
        .Select(t => t.Name.Split('`')[0])
        .Distinct()
        .ToArray();

    /// <summary>
    /// The names a source file can write: nested types with a dot in place of the plus sign, and
    /// each namespace with its parents, since a parent may hold no type of its own.
    /// </summary>
    private static readonly HashSet<string> s_gameNames = s_game.GetTypes()
        .SelectMany(t => new[] { t.FullName!.Replace('+', '.') }.Concat(NamespacesOf(t.Namespace)))
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Cuts the last part off until none is left: Tessarn.Game.Battle gives itself, then
    /// Tessarn.Game, then Tessarn. A null namespace gives nothing.
    /// </summary>
    private static IEnumerable<string> NamespacesOf(string? ns)
    {
        for (; !string.IsNullOrEmpty(ns); ns = ns.Contains('.', StringComparison.Ordinal) ? ns[..ns.LastIndexOf('.')] : null)
        {
            yield return ns;
        }
    }

    /// <summary>
    /// Real and planted sources take this same path, so the planted cases speak for the real check.
    /// The lookup of known names lets it tell Content.GunTemplates, a type of a later layer, from
    /// Content.Width, which is a member of something else that happens to be called Content.
    /// </summary>
    private static List<SourceLayers.Violation> CheckSources(IEnumerable<(string, string)> sources) =>
        SourceLayers.Check(sources, s_layers, Tools, AppTypeNames, s_gameNames.Contains);

    [Fact]
    public void No_source_file_names_a_later_layer()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Tessarn.Game");
        var sources = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(root, f).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Select(f => (Path.GetRelativePath(root, f), File.ReadAllText(f)))
            .ToList();
        // With no files found the check would pass without having looked at anything.
        Assert.NotEmpty(sources);
        // The project's own global usings, and those every project of the repository gets.
        foreach (var project in new[] { Path.Combine(root, "Tessarn.Game.csproj"), Path.Combine(RepositoryRoot(), "Directory.Build.props") })
        {
            // ProjectUsings turns the Using items of the project text into source that the check
            // can read, so they are judged like a global using in a .cs file.
            sources.Add((Path.GetFileName(project), SourceLayers.ProjectUsings(File.ReadAllText(project))));
        }

        var found = CheckSources(sources);

        Assert.True(found.Count == 0, "Uses of a later layer:\n" + string.Join("\n", found));
    }

    /// <summary>A planted file of the battle layer, its body, and what the source check must report (null: nothing).</summary>
    public static TheoryData<string, string?> PlantedBattleFiles => new()
    {
        { "using Tessarn.Game.Presentation;", "Tessarn.Game.Presentation" },
        { "using static Tessarn.Game.Presentation.SortingLayers;", "Tessarn.Game.Presentation" },
        { "using Layers = Tessarn.Game.Presentation.SortingLayers;", "Tessarn.Game.Presentation" },
        { "class C { const int L = Tessarn.Game.Presentation.SortingLayers.Board; }", "Tessarn.Game.Presentation" },
        { "class C { const int L = global::Tessarn.Game.UI.Kit.Sizes.Gap; }", "Tessarn.Game.UI" },
        { "class C { string s = Presentation.Art.SpriteNames.Wall; }", "Tessarn.Game.Presentation" },
        { "class C { string s = Game.Presentation.Art.SpriteNames.Wall; }", "Tessarn.Game.Presentation" },
        { "class C { int w = Content.Width + UI.Count; }", null },
        { "class C { string n = nameof(Content.GunTemplates); }", "Tessarn.Game.Content" },
        { "class C { object o = GameOptions.Default; }", "Tessarn.Game.GameOptions" },
        { "class C { int l = Core.Pool.Size + Data.Stats.X.Y; }", null },
        { "using Tessarn.Game.Skills.Fake; // a namespace that does not exist is still a later one", "Tessarn.Game.Skills" },
        { "// Presentation.SortingLayers.Board is not used here\nclass C { }", null },
        { "/* using Tessarn.Game.UI; */ class C { string s = \"Tessarn.Game.UI.X and Presentation.Y\"; char q = '\"'; }", null },
        { "class C { int l = x.Presentation.Value + Tessarn.Platform.UI.Size; }", null },
        { "global using Tessarn.Game.Battle.Guns; // reaches the core files too", "Tessarn.Game.Battle" },
        { "global using Tessarn.Game.Core.Time;", null },
        { "class C { string s = $\"{Presentation.Art.SpriteNames.Wall}\"; }", "Tessarn.Game.Presentation" },
        { "class C { string s = $@\"a \"\"{b}\"\" {Tessarn.Game.UI.X,4:0}\"; }", "Tessarn.Game.UI" },
        { "class C { string s = $\"{(b ? \"Presentation.Art.X\" : Presentation.Art.SpriteNames.Wall)}\"; }", "Tessarn.Game.Presentation" },
        { "class C { string s = $$\"\"\"{Presentation.Art.X} {{{Tessarn.Game.Content.GunTemplates.GunKey(1)}}}\"\"\"; }", "Tessarn.Game.Content" },
        { "class C { string s = $\"{{Presentation.Art.SpriteNames.Wall}} {x} \\\"{y}\"; }", null },
    };

    /// <summary>A file of the project that no layer owns (or the project file itself), and what the check must report.</summary>
    [Theory]
    [InlineData("GlobalUsings.cs", "global using Tessarn.Game.Presentation.Art;\n", "Tessarn.Game.Presentation")]
    [InlineData("GlobalUsings.cs", "global using static Tessarn.Game.Data.Stats.X;\nglobal using Tessarn.Game.Core;\n", "Tessarn.Game.Data")]
    [InlineData("GlobalUsings.cs", "using Tessarn.Game.UI; // no namespace, and not global: reaches only this file\n", null)]
    [InlineData("Tessarn.Game.csproj", "<Project>\n  <ItemGroup>\n    <Using Include=\"Tessarn.Game.Core\" />\n    <Using Include=\"Tessarn.Game.UI.Kit\" Alias=\"Kit\" />\n  </ItemGroup>\n</Project>\n", "Tessarn.Game.UI")]
    public void A_global_using_of_any_but_the_lowest_layer_is_found_wherever_it_is_written(string file, string text, string? names)
    {
        // Project text is converted just as in the check of the real sources; C# text goes in as
        // it is.
        var source = file.EndsWith(".csproj", StringComparison.Ordinal) ? SourceLayers.ProjectUsings(text) : text;

        var found = CheckSources([(file, source)]);

        if (names == null)
        {
            Assert.Empty(found);
        }
        else
        {
            var one = Assert.Single(found);
            Assert.Equal(names, one.Names);
            Assert.Equal(file.EndsWith(".csproj", StringComparison.Ordinal) ? 4 : 1, one.Line);
        }
    }

    [Theory]
    [MemberData(nameof(PlantedBattleFiles))]
    public void The_source_check_finds_a_planted_backward_use_and_only_that(string body, string? names)
    {
        var file = "using Tessarn.Game.Core;\n\nnamespace Tessarn.Game.Battle.Board;\n\n" + body + "\n";

        var found = CheckSources([("battle/board/Planted.cs", file)]);

        if (names == null)
        {
            Assert.Empty(found);
        }
        else
        {
            var one = Assert.Single(found);
            Assert.Equal(names, one.Names);
            Assert.Equal(5, one.Line);
        }
    }

    [Fact]
    public void The_app_starts_everything_but_the_tools()
    {
        var layers = s_layers.SelectMany(l => l).Append(Tools).ToArray();
        var app = Types.InAssembly(s_game).That().ResideInNamespace("Tessarn.Game");
        foreach (var layer in layers)
        {
            // Selecting Tessarn.Game takes in its child namespaces, so each layer and the tools
            // are taken out again until the app's own types are left.
            app = app.And().DoNotResideInNamespace(layer);
        }

        // Proves that the selection still holds the app; an empty one would pass the rule below
        // without testing anything.
        Assert.Contains(app.GetTypes(), t => t == typeof(GameApp));
        var result = app.ShouldNot().HaveDependencyOn(Tools).GetResult();

        Assert.True(result.IsSuccessful, $"The app uses the tools in: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void Every_namespace_of_the_game_belongs_to_a_layer()
    {
        // A namespace belongs to a layer when it equals the layer's name or continues it after a
        // dot, so one such as Tessarn.Game.UIExtra would not count as part of Tessarn.Game.UI.
        var known = s_layers.SelectMany(l => l).Append(Tools).ToArray();
        var stray = s_game.GetTypes()
            .Where(t => t.Namespace != null)
            .Select(t => t.Namespace!)
            .Where(ns => ns != "Tessarn.Game" && !known.Any(k => ns == k || ns.StartsWith(k + ".", StringComparison.Ordinal)))
            .Distinct()
            .ToList();

        Assert.True(stray.Count == 0, $"Namespaces outside the layers: {string.Join(", ", stray)}");
    }

    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Tessarn.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }
            // A file in battle/board must declare Tessarn.Game.Battle.Board; case is ignored
            // because folder names may be in lower case. Files right in the root have "." as their
            // relative folder and belong to Tessarn.Game.
            var expected = relative == "." ? "Tessarn.Game" : "Tessarn.Game." + relative.Replace(Path.DirectorySeparatorChar, '.');
            // Without a match the group is empty, which equals no expected name, so a file that
            // declares no namespace in this form is reported too.
            var declared = FileNamespace().Match(File.ReadAllText(file)).Groups[1].Value;
            if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase))
            {
                wrong.Add($"{Path.GetRelativePath(root, file)} declares {declared}");
            }
        }

        Assert.True(wrong.Count == 0, "Files whose namespace is not their folder's:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Matches the file-scoped form alone, at the start of a line and ending in a semicolon; a
    /// namespace with braces does not match.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    /// <summary>
    /// Walks up from the folder the tests run in to the first one that holds Tessarn.slnx, so it
    /// does not depend on the working directory. DocsTests uses it as well.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessarn.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (with Tessarn.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
