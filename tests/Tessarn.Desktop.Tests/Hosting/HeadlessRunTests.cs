/*
 * Runs the desktop program in process and without a window, then judges it by its exit code, its
 * captured output and the log it leaves in the data directory. HeadlessRunTests owns one temporary
 * directory per test case, because xUnit builds a new instance for each, so two runs inside one
 * test share their files. FrameTimesTests first checks the percentile arithmetic on small arrays,
 * then matches a benchmark run's printed figures by pattern, since timings differ from machine to
 * machine.
 */
using System.Globalization;
using System.Text.RegularExpressions;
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

        // Both streams go into the failure message, as the exit code alone would not tell why the
        // run stopped.
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}\n{error}");
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(m_dir, LogSink.FileName)));
    }

    [Theory]
    [InlineData("--verbose", false)]
    [InlineData("--verbose=trace", true)]
    public void Verbose_shows_the_event_bus_lines_only_when_trace_is_asked_for(string flag, bool trace)
    {
        var (code, output, error) = DesktopAppCommandLineTests.Run("--headless", "--seconds", "3", "--scene", "Gameplay", flag, "--data-dir", m_dir);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}\n{error}");
        Assert.Contains("[info] Scene loaded: Gameplay", output, StringComparison.Ordinal);
        // Comparing with the flag tests both directions: plain verbose must leave the line out,
        // trace must bring it. The trace case also needs a run long enough for a wave to begin,
        // hence the 3 seconds.
        Assert.Equal(trace, output.Contains("[trace] [Action Manager] Post the event with ID: Tessarn.Game.Core.GameplayAction.WAVE_BEGIN", StringComparison.Ordinal));
        Assert.Equal(trace, File.ReadAllText(Path.Combine(m_dir, LogSink.FileName)).Contains("[Action Manager]", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_run_keeps_the_previous_log_beside_its_own()
    {
        DesktopAppCommandLineTests.Run("--headless", "--frames", "1", "--data-dir", m_dir);
        // Written after the first run has ended, so the marker can reach the previous log solely
        // by the second run moving the file aside.
        File.AppendAllText(Path.Combine(m_dir, LogSink.FileName), "first run marker\n");

        DesktopAppCommandLineTests.Run("--headless", "--frames", "1", "--data-dir", m_dir);

        Assert.Contains("first run marker", File.ReadAllText(Path.Combine(m_dir, LogSink.PreviousFileName)), StringComparison.Ordinal);
        Assert.DoesNotContain("first run marker", File.ReadAllText(Path.Combine(m_dir, LogSink.FileName)), StringComparison.Ordinal);
    }
}

public class FrameTimesTests
{
    /// <summary>
    /// Nearest rank takes the value at the fraction times the count, rounded up. For four frames
    /// 0.5 gives rank 2, so 20, with no averaging of 20 and 30; for 3, 1, 2 the fraction 0.01 gives
    /// 0.03, rounded up to rank 1, the smallest after sorting.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.5, 20)]
    [InlineData(new double[] { 10, 20, 30, 40 }, 1.0, 40)]
    [InlineData(new double[] { 5 }, 0.99, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 0.01, 1)]
    public void Percentiles_are_nearest_rank_over_the_sorted_frames(double[] frames, double fraction, double expected)
    {
        var times = new FrameTimes();
        foreach (var f in frames)
        {
            times.Add(f);
        }
        Assert.Equal(expected, times.Percentile(fraction));
    }

    [Fact]
    public void A_headless_benchmark_prints_its_figures_after_the_warm_up()
    {
        var dir = Directory.CreateTempSubdirectory("tessarn-bench-").FullName;
        try
        {
            var frames = BenchFigures.WarmUpFrames + 120;
            var (code, output, error) = DesktopAppCommandLineTests.Run("--headless", "--bench", "--enemies", "40", "--projectiles", "100", "--frames", $"{frames}", "--data-dir", dir);
            Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{output}\n{error}");
            var counts = Regex.Match(output, @"bench: 40 enemies, 100 extra projectiles; (\d+) frames measured after (\d+) warm-up frames");
            Assert.True(counts.Success, output);
            var (measured, warmUp) = (int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture));
            // The warm-up may last longer than its minimum, but every requested frame must be
            // counted on one side: ten extra warm-up frames would leave 110 measured.
            Assert.True(measured + warmUp == frames && warmUp >= BenchFigures.WarmUpFrames, counts.Value);
            // The number patterns accept a point but no comma, so a figure printed with a decimal
            // comma fails here.
            Assert.Matches($@"bench: {measured} frames in [\d.]+ s, [\d.]+ frames per second; frame time median [\d.]+ ms, p99 [\d.]+ ms, worst [\d.]+ ms", output);
            Assert.Matches(@"bench: simulation step median [\d.]+ ms, p99 [\d.]+ ms", output);
            Assert.Matches(@"bench: render-list collection median [\d.]+ ms, p99 [\d.]+ ms", output);
            Assert.Matches(@"bench: [\d.]+ bytes allocated per frame, \d+ garbage collections", output);
            Assert.Matches(@"bench: battle set up in [\d.]+ s", output);
            Assert.Matches(@"bench: memory: managed heap [\d.]+ MiB after the last collection, [\d.]+ MiB committed; peak resident [\d.]+ MiB", output);
            Assert.DoesNotContain("drawing", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
