using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Tests.Cli;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>The whole program without a window, in process.</summary>
public class HeadlessRunTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-headless-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Theory]
    [InlineData("--frames", "5")]
    [InlineData("--seconds", "0.5")]
    public void Runs_the_game_to_the_limit_and_exits_zero(string flag, string value)
    {
        var (code, output, error) = DesktopAppCommandLineTests.Run("--headless", flag, value, "--data-dir", m_dir);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}\n{error}");
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(m_dir, LogSink.FileName)));
    }

    [Fact]
    public void Each_run_keeps_the_previous_log_beside_its_own()
    {
        DesktopAppCommandLineTests.Run("--headless", "--frames", "1", "--data-dir", m_dir);
        File.AppendAllText(Path.Combine(m_dir, LogSink.FileName), "first run marker\n");

        DesktopAppCommandLineTests.Run("--headless", "--frames", "1", "--data-dir", m_dir);

        Assert.Contains("first run marker", File.ReadAllText(Path.Combine(m_dir, LogSink.PreviousFileName)), StringComparison.Ordinal);
        Assert.DoesNotContain("first run marker", File.ReadAllText(Path.Combine(m_dir, LogSink.FileName)), StringComparison.Ordinal);
    }
}
