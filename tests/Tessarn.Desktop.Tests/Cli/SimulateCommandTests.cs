/*
 * Drives the simulate verb through the Run helper imported from DesktopAppCommandLineTests, which
 * hands back the exit code, the output and the error text. The tests separate three outcomes by
 * exit code and stream: a table on the output, a usage mistake on the error stream, and content
 * that fails to load.
 */
using Tessarn.Desktop.Cli;
using static Tessarn.Desktop.Tests.Cli.DesktopAppCommandLineTests;

namespace Tessarn.Desktop.Tests.Cli;

/// <summary>The "simulate" verb: the balance table of the simulated player, headless.</summary>
public class SimulateCommandTests
{
    [Fact]
    public void A_level_range_prints_the_table_header_and_one_row_per_level()
    {
        var (code, output, error) = Run("simulate", "--levels", "1");

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The three lines are the header, one line between that is not checked, and the row for
        // level 1.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("| Level | Result |", lines[0], StringComparison.Ordinal);
        // The simulated player has to win level 1, so a change to the game's balance can fail this
        // test too.
        Assert.StartsWith("| 1 | won |", lines[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a reversed range, text where numbers belong, a missing value, and --frames,
    /// which the game's own command line accepts but this verb does not.
    /// </summary>
    [Theory]
    [InlineData("--levels", "5-2")]
    [InlineData("--levels", "x")]
    [InlineData("--levels")]
    [InlineData("--seed", "many")]
    [InlineData("--frames", "3")]
    public void A_bad_command_line_prints_one_line_and_exits_two(params string[] args)
    {
        var (code, output, error) = Run(["simulate", .. args]);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tessarn simulate: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_names_the_options_and_content_that_does_not_load_is_reported()
    {
        var (code, output, _) = Run("simulate", "--help");
        Assert.Equal(DesktopApp.ExitOk, code);
        foreach (var option in new[] { "--levels A-B", "--content-dir DIR", "--seed N" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
        Assert.Contains(SimulateCommand.Verb, Run("--help").Output, StringComparison.Ordinal);

        // The random name ensures that the folder does not exist.
        var missing = Path.Combine(Path.GetTempPath(), "tessarn-no-content-" + Guid.NewGuid().ToString("N"));
        var (failed, _, error) = Run("simulate", "--levels", "1", "--content-dir", missing);
        // The command line itself is well formed here, so the exit code is ExitFailure and not
        // ExitUsage.
        Assert.Equal(DesktopApp.ExitFailure, failed);
        Assert.Contains("content is not valid", error, StringComparison.Ordinal);
        Assert.Contains(missing, error, StringComparison.Ordinal);
    }
}
