/*
 * Feeds invented frame figures to BenchFigures and checks where it ends the warm-up and how it
 * sums up the frames after that. Add is called once per frame and decides by itself when the
 * warm-up is over; IsWarm, WarmUp and Summary show the result. The times are plain numbers, so no
 * clock is involved, but the garbage collection count comes from the running process.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Hosting;

namespace Tessarn.Desktop.Tests.Hosting;

public class BenchFiguresTests
{
    [Fact]
    public void Leaves_the_warm_up_out_of_every_figure()
    {
        var figures = new BenchFigures(5, 7);
        // Allocates during the least warm-up and then stays quiet just long enough to end it. The
        // huge figures would show in the medians and worst values if any of these frames were
        // counted.
        for (var i = 0; i < BenchFigures.WarmUpFrames + BenchFigures.QuietFrames; i++)
        {
            figures.Add(frame: 500, step: 400, collection: 100, allocated: i < BenchFigures.WarmUpFrames ? 1_000_000 : 0, draws: 9000, drawing: 50, batches: 90);
        }
        Assert.True(figures.IsWarm);
        for (var i = 1; i <= 100; i++)
        {
            // Rising values make the percentiles easy to work out: the median is the 50th of 100
            // and p99 the 99th, so frame times give 3 * 50 = 150 and 3 * 99 = 297. Batches are 2
            // for the first fifty, so the median is 2. The single 500 bytes spread over 100 frames
            // give 5 per frame.
            figures.Add(frame: 3 * i, step: 2 * i, collection: i, allocated: i == 100 ? 500 : 0, draws: 10 * i, drawing: 0.5 * i, batches: i <= 50 ? 2 : 3);
        }

        var lines = figures.Summary().ToList();

        Assert.Equal($"bench: 5 enemies, 7 extra projectiles; 100 frames measured after {BenchFigures.WarmUpFrames + BenchFigures.QuietFrames} warm-up frames", lines[0]);
        Assert.Contains("median 150.000 ms, p99 297.000 ms, worst 300.000 ms", lines[1], StringComparison.Ordinal);
        Assert.Equal("bench: simulation step median 100.000 ms, p99 198.000 ms", lines[2]);
        Assert.Equal("bench: render-list collection median 50.000 ms, p99 99.000 ms", lines[3]);
        Assert.Equal("bench: draw commands per frame median 500", lines[4]);
        Assert.Equal("bench: drawing median 25.000 ms, p99 49.500 ms", lines[5]);
        Assert.Equal("bench: draw batches per frame median 2, worst 3", lines[6]);
        Assert.StartsWith("bench: 5 bytes allocated per frame, ", lines[7], StringComparison.Ordinal);
    }

    /// <summary>
    /// The warm-up ends QuietFrames after the last allocating frame, but not before WarmUpFrames
    /// and not after MaxWarmUpFrames.
    /// </summary>
    public static TheoryData<string, int, int> WarmUps => new()
    {
        // how the frames allocate, the last frame that allocates (0: none, -1: every one), the warm-up it takes
        { "nothing allocates", 0, Math.Max(BenchFigures.WarmUpFrames, BenchFigures.QuietFrames) },
        { "the set-up's first frames", 100, 100 + BenchFigures.QuietFrames },
        { "pools growing long after the least warm-up", 2000, 2000 + BenchFigures.QuietFrames },
        { "allocating in every frame", -1, BenchFigures.MaxWarmUpFrames },
    };

    [Theory]
    [MemberData(nameof(WarmUps))]
    public void Warms_up_until_the_frames_stop_allocating(string pattern, int lastAllocating, int expected)
    {
        var figures = new BenchFigures(1, 0);
        var frame = 0;
        // With a pattern that allocates in every frame, this loop ends only because the warm-up
        // has an upper limit.
        while (!figures.IsWarm)
        {
            frame++;
            var allocates = lastAllocating < 0 || frame <= lastAllocating;
            figures.Add(frame: 1, step: 1, collection: 0, allocated: allocates ? 64 : 0, draws: 1);
        }
        Assert.True(expected == figures.WarmUp, $"{pattern}: warmed up after {figures.WarmUp} frames");
    }

    [Fact]
    public void Counts_the_collections_of_the_measured_frames_only()
    {
        var figures = new BenchFigures(1, 0);
        // Stops one frame short of the least warm-up, so that the measuring starts inside the next
        // loop, between the two readings of the counter.
        for (var i = 0; i < BenchFigures.WarmUpFrames - 1; i++)
        {
            figures.Add(frame: 1, step: 1, collection: 0, allocated: 0, draws: 1);
        }
        // Other tests may collect meanwhile: the figure can be no more than what happened around the measured frames.
        var before = GC.CollectionCount(0);
        for (var i = 0; i < 11; i++)
        {
            figures.Add(frame: 1, step: 1, collection: 0, allocated: 0, draws: 1);
        }
        // Read before the forced collection, which would otherwise widen the allowed range and
        // hide a count that runs on too long.
        var after = GC.CollectionCount(0);
        // What follows the last measured frame (quitting, saving) is not the battle's.
        GC.Collect(0);

        var counted = int.Parse(Regex.Match(figures.Summary().Single(l => l.EndsWith("garbage collections", StringComparison.Ordinal)), @"(\d+) garbage collections$").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(counted, 0, after - before);
    }
}
