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
        var folder = Path.Combine(Path.GetTempPath(), $"tessarn-version-{Guid.NewGuid():N}");
        var built = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var (code, output, error) = Run("--version", "--data-dir", folder);

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", error);
        Assert.Equal($"Tessarn {built}", output.TrimEnd());
        Assert.Matches(@"^\d+\.\d+\.\d+", built);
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
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("tessarn: ", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_directory_that_is_a_file_is_refused_as_a_bad_value()
    {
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

    internal static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = DesktopApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
