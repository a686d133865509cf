/*
 * Runs the desktop program inside the test process through Run, which captures the exit code and
 * both output streams. The tests cover help and version output, command lines refused with a usage
 * error, and one short headless game whose save is read back afterwards. Tests that need files
 * work in temporary paths and delete them in a finally block, so a failed assertion leaves nothing
 * behind.
 */
using System.Reflection;

namespace Tessarn.Desktop.Tests.Cli;

/// <summary>The program's answers to its command line, before any window opens.</summary>
public class DesktopAppCommandLineTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_flag_and_exits_zero(string flag)
    {
        var (code, output, error) = Run(flag);

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", error);
        foreach (var documented in new[] { "--headless", "--frames N", "--seconds S", "--screenshot FILE", "--data-dir DIR", "--scene NAME", "--level N", "--bench", "--help" })
        {
            Assert.Contains(documented, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_builds_one_version_number_and_touches_no_data_folder()
    {
        // Only a name is made up here, not a folder, so finding it at the end would mean that the
        // program created it.
        var folder = Path.Combine(Path.GetTempPath(), $"tessarn-version-{Guid.NewGuid():N}");
        var built = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var (code, output, error) = Run("--version", "--data-dir", folder);

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", error);
        Assert.Equal($"Tessarn {built}", output.TrimEnd());
        Assert.Matches(@"^\d+\.\d+\.\d+", built);
        // The desktop and game assemblies must carry the same version, or the printed number would
        // describe only one of them.
        Assert.Equal(built, typeof(Tessarn.Game.GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "many")]
    [InlineData("--seconds")]
    public void A_bad_command_line_prints_one_line_and_exits_two(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Equal("", output);
        // Empty entries are dropped so that the closing line break does not count as a second
        // line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("tessarn: ", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_directory_that_is_a_file_is_refused_as_a_bad_value()
    {
        // GetTempFileName also creates the file, so the path is already taken when the program
        // wants a folder there.
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, error) = Run("--headless", "--frames", "1", "--data-dir", file);

            Assert.Equal(DesktopApp.ExitUsage, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tessarn: Cannot create the data folder", line, StringComparison.Ordinal);
            Assert.Contains(file, line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Each row holds the arguments and a piece of the expected message; "{dir}" is replaced by the
    /// test's temporary folder. Level 31 is the first past the end, level 5 exists but is locked in
    /// a new save, and "menu" shows that scene names are case-sensitive. The first screenshot path
    /// fails because its parent, a-file, is a file.
    /// </summary>
    public static TheoryData<string[], string> RefusedLaunches => new()
    {
        { ["--headless", "--level", "99999"], "--level 99999: the game has levels 1 to 30." },
        { ["--headless", "--level", "31"], "the game has levels 1 to 30" },
        { ["--headless", "--level", "5"], "--level 5: that level is still locked in this save" },
        { ["--headless", "--scene", "DataTransfer"], "--scene expects one of Loading, Menu, Gameplay, not 'DataTransfer'." },
        { ["--headless", "--scene", "menu"], "not 'menu'" },
        { ["--screenshot", "{dir}/a-file/shot.png"], "--screenshot cannot write" },
        { ["--screenshot", "{dir}"], "is a folder, not a file" },
        { ["--screenshot", "/proc/tessarn/shot.png"], "--screenshot cannot write '/proc/tessarn/shot.png'" },
    };

    [Theory]
    [MemberData(nameof(RefusedLaunches))]
    public void A_launch_the_game_cannot_do_is_a_usage_error_before_the_run_and_leaves_the_save_alone(string[] args, string told)
    {
        var dir = Directory.CreateTempSubdirectory("tessarn-refused-").FullName;
        try
        {
            // The plain file that the "{dir}/a-file/shot.png" row tries to use as a folder.
            File.WriteAllText(Path.Combine(dir, "a-file"), "");
            var data = Path.Combine(dir, "data");
            var clock = System.Diagnostics.Stopwatch.StartNew();

            // Asks for a 600 second run, so that a launch wrongly accepted does not end quickly
            // and look like a refusal.
            var (code, output, error) = Run([.. args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal)), "--seconds", "600", "--data-dir", data]);

            // Assert.True with a message is used so that a failure shows the captured output, not
            // just the two codes.
            Assert.True(code == DesktopApp.ExitUsage, $"exit {code}\n{output}\n{error}");
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tessarn: ", line, StringComparison.Ordinal);
            Assert.Contains(told, line, StringComparison.Ordinal);
            // The refusal must come before anything is saved, so the preference file must not
            // exist.
            Assert.False(File.Exists(Path.Combine(data, Tessarn.Platform.Storage.FilePreferenceStore.FileName)), "the refused launch saved");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"refused only after {clock.Elapsed}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_locked_level_played_with_the_test_switch_is_not_saved_as_the_current_level()
    {
        var data = Directory.CreateTempSubdirectory("tessarn-any-level-").FullName;
        try
        {
            // Level 5 is locked in this empty save, as the refused launches show; --any-level lets
            // it start, and 60 frames end the run.
            var (code, output, error) = Run("--headless", "--scene", "Gameplay", "--level", "5", "--any-level", "--frames", "60", "--data-dir", data);

            Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}\n{error}");
            // Opens the save afresh from disk, so the check sees what was written and not state
            // left in memory.
            var store = new Tessarn.Platform.Storage.FilePreferenceStore(data, _ => { }, _ => { });
            using var record = System.Text.Json.JsonDocument.Parse(store.GetString("GameData"));
            // The played level 5 must not appear here; the record keeps 0.
            Assert.Equal(0, record.RootElement.GetProperty("curLevelId").GetInt32());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Calls the program's entry directly instead of starting a process; the texts are copied out
    /// before the writers are disposed.
    /// </summary>
    internal static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = DesktopApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
