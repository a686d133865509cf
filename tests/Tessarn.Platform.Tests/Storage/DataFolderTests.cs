/*
 * Checks how the data folder is chosen, from an explicit path or else from the platform's
 * environment variables, and how failures are reported. The tests pass the operating system and a
 * variable lookup into TryOpen where the choice depends on them, so the conventions of all three
 * systems run on any one machine. Folders are made under a temporary root that is removed after
 * each test.
 */
using Tessarn.Platform.Storage;
using HostOs = Tessarn.Platform.Storage.DataFolder.HostOs;

namespace Tessarn.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// The columns are the system, XDG_DATA_HOME, APPDATA, HOME and the expected path segments. An
    /// empty or relative XDG_DATA_HOME must fall back to HOME, and Windows and macOS must ignore
    /// that variable.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string[]> Locations => new()
    {
        { "Linux", "/data", null, "/home/ann", ["/data", "tessarn"] },
        { "Linux", null, null, "/home/ann", ["/home/ann", ".local", "share", "tessarn"] },
        { "Linux", "", null, "/home/ann", ["/home/ann", ".local", "share", "tessarn"] },
        { "Linux", "relative/data", null, "/home/ann", ["/home/ann", ".local", "share", "tessarn"] },
        { "Windows", "/data", "/roaming", "/home/ann", ["/roaming", "Tessarn"] },
        { "MacOS", "/data", null, "/Users/ann", ["/Users/ann", "Library", "Application Support", "Tessarn"] },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheDefaultFolderFollowsThePlatformConvention(
        string os, string? xdgDataHome, string? appData, string? home, string[] expected)
    {
        string root = m_folder.Path;
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Under(root, xdgDataHome),
            ["APPDATA"] = Under(root, appData),
            ["HOME"] = Under(root, home),
        };

        // The indexer throws for a name outside the dictionary, so asking for any other variable
        // fails the test.
        bool opened = DataFolder.TryOpen(null, Enum.Parse<HostOs>(os), name => environment[name], out string path, out string error);

        Assert.True(opened, error);
        // The first segment is joined by plain concatenation because Path.Combine drops what
        // precedes a rooted path. With root /tmp/x, "/data" gives /tmp/x/data/tessarn.
        Assert.Equal(Path.Combine([root + expected[0], .. expected[1..]]), path);
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData("Linux", "HOME")]
    [InlineData("MacOS", "HOME")]
    [InlineData("Windows", "APPDATA")]
    public void AnUnknownHomeIsAClearError(string os, string variable)
    {
        bool opened = DataFolder.TryOpen(null, Enum.Parse<HostOs>(os), _ => null, out _, out string error);

        Assert.False(opened);
        // The message must name the variable the user has to set.
        Assert.Contains(variable, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnExplicitFolderWinsAndIsCreated()
    {
        string wanted = m_folder.File(Path.Combine("nested", "data"));

        // The lookup throws, so the test also proves that an explicit folder is used without
        // reading the environment.
        bool opened = DataFolder.TryOpen(wanted, HostOs.Linux, _ => throw new InvalidOperationException("not asked"), out string path, out string error);

        Assert.True(opened, error);
        Assert.Equal(wanted, path);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void ARelativeExplicitFolderBecomesAbsolute()
    {
        bool opened = DataFolder.TryOpen(
            Path.GetRelativePath(Environment.CurrentDirectory, m_folder.File("relative")), out string path, out string error);

        Assert.True(opened, error);
        Assert.Equal(m_folder.File("relative"), path);
    }

    [Theory]
    [InlineData("blocker")]
    [InlineData("blocker/inside")]
    public void AFolderThatCannotBeCreatedIsAClearError(string relative)
    {
        // A regular file holds the name, so neither a folder of that name nor one inside it can be
        // created.
        File.WriteAllText(m_folder.File("blocker"), "a file, not a folder");
        string wanted = m_folder.File(relative);

        bool opened = DataFolder.TryOpen(wanted, out _, out string error);

        Assert.False(opened);
        Assert.Contains(wanted, error, StringComparison.Ordinal);
        // Stack trace lines contain this word, so the check keeps a dumped exception out of the
        // message.
        Assert.DoesNotContain(" at ", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void AnEmptyExplicitFolderIsAClearError(string given)
    {
        Assert.False(DataFolder.TryOpen(given, out _, out string error));
        Assert.Contains("empty", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null, empty and relative values pass through unchanged, so those cases reach TryOpen exactly
    /// as the table gives them.
    /// </summary>
    private static string? Under(string root, string? absolute) =>
        absolute is null or "" || !absolute.StartsWith('/') ? absolute : root + absolute;
}
