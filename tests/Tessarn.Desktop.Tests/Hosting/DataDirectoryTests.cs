/*
 * Checks how DataDirectory.Resolve picks the data folder: a folder from the command line first,
 * then XDG_DATA_HOME, then the default below HOME. The environment is passed in as a lookup
 * function, so the cases need not change the variables of the test process.
 */
using Tessarn.Desktop.Hosting;

namespace Tessarn.Desktop.Tests.Hosting;

public class DataDirectoryTests
{
    [SkippableTheory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/tessarn")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/tessarn")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/tessarn")]
    // A relative XDG_DATA_HOME is invalid by the XDG rules and ignored.
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/tessarn")]
    public void Follows_the_xdg_rules_on_linux(string? xdgDataHome, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The XDG data folder applies to Linux only.");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_command_line_folder_wins_and_is_made_absolute()
    {
        // Every variable lookup answers "/ignored", so a result built from the environment would
        // show.
        var resolved = DataDirectory.Resolve("saves/here", _ => "/ignored");

        Assert.Equal(Path.GetFullPath("saves/here"), resolved);
    }
}
