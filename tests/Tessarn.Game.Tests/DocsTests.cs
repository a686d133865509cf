/*
 * Reads the Markdown documents and looks up what they quote in backticks. A quoted word that looks
 * like a full name of the game or the platform is checked by reflection against the two loaded
 * assemblies; one that looks like a file path is checked on disk. Other quoted words are ignored.
 * Misses are gathered over all documents, so one failure lists them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tessarn.Game.Tests;

/// <summary>The project's own documents name only namespaces, types and files that exist.</summary>
public partial class DocsTests
{
    /// <summary>
    /// Must stay above s_names, which is built from it as the class is initialized.
    /// </summary>
    private static readonly Assembly[] s_assemblies = [typeof(GameApp).Assembly, typeof(Tessarn.Platform.GameHost).Assembly];

    private static readonly HashSet<string> s_names = s_assemblies
        .SelectMany(a => a.GetTypes())
        .SelectMany(t => Prefixes(t.Namespace).Append(t.FullName!.Replace('+', '.')))
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Gives a namespace and its parents, so a document may name Tessarn.Game.Battle even if types
    /// exist only further down.
    /// </summary>
    private static IEnumerable<string> Prefixes(string? ns)
    {
        for (; !string.IsNullOrEmpty(ns); ns = ns.Contains('.', StringComparison.Ordinal) ? ns[..ns.LastIndexOf('.')] : null)
        {
            yield return ns;
        }
    }

    /// <summary>A full name: a namespace, a type, or a member of a type.</summary>
    private static bool Exists(string name)
    {
        if (s_names.Contains(name))
        {
            return true;
        }
        // What is neither a namespace nor a type is split at its last dot, and the left part must
        // be a type that has a member named by the right part. Private members count too.
        var dot = name.LastIndexOf('.');
        var type = dot < 0 ? null : s_assemblies.Select(a => a.GetType(name[..dot])).FirstOrDefault(t => t != null);
        return type != null && type.GetMember(name[(dot + 1)..], BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance).Length > 0;
    }

    /// <summary>
    /// Takes docs without its subfolders, but src at all depths. README.md is added unchecked, so a
    /// missing one makes the test fail as it is read.
    /// </summary>
    private static IEnumerable<string> Documents(string root) =>
        Directory.EnumerateFiles(Path.Combine(root, "docs"), "*.md")
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src"), "*.md", SearchOption.AllDirectories))
            .Append(Path.Combine(root, "README.md"))
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

    [Fact]
    public void Every_namespace_type_and_source_file_a_document_names_exists()
    {
        var root = ArchitectureTests.RepositoryRoot();
        var missing = new List<string>();
        var seen = 0;
        foreach (var doc in Documents(root))
        {
            var here = Path.GetDirectoryName(doc)!;
            foreach (Match m in Quoted().Matches(File.ReadAllText(doc)))
            {
                var token = m.Groups[1].Value;
                if (QualifiedName().IsMatch(token))
                {
                    seen++;
                    if (!Exists(token))
                    {
                        missing.Add($"{Path.GetRelativePath(root, doc)}: {token}");
                    }
                }
                else if (SourcePath().IsMatch(token))
                {
                    seen++;
                    // A document may give a path from the repository root, its own folder, the
                    // game's folder or src; one hit is enough.
                    var bases = new[] { root, here, Path.Combine(root, "src", "Tessarn.Game"), Path.Combine(root, "src") };
                    if (!bases.Any(b => File.Exists(Path.Combine(b, token)) || Directory.Exists(Path.Combine(b, token))))
                    {
                        missing.Add($"{Path.GetRelativePath(root, doc)}: {token}");
                    }
                }
            }
        }

        // Guards against a pattern that no longer matches anything, which would leave the list of
        // misses empty.
        Assert.True(seen > 0, "No names were found in the documents.");
        Assert.True(missing.Count == 0, "Names in the documents that do not exist:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Quoted text with a space in it, such as a command line, does not match.
    /// </summary>
    [GeneratedRegex(@"`([^`\s]+)`")]
    private static partial Regex Quoted();

    /// <summary>A full name of the game or the platform, with no call or generic arguments.</summary>
    [GeneratedRegex(@"^Tessarn\.(Game|Platform)(\.[A-Za-z_]\w*)*$")]
    private static partial Regex QualifiedName();

    /// <summary>A source, content or document file given with its folder.</summary>
    [GeneratedRegex(@"^[\w.-]+(/[\w.-]+)*/[\w.-]+\.(cs|json|md)$")]
    private static partial Regex SourcePath();
}
