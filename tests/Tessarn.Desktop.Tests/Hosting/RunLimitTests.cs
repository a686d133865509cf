/*
 * Counts simulated frames into RunLimit until it reports that a frame or time limit is reached,
 * and checks the frame on which that happens.
 */
using Tessarn.Desktop.Hosting;

namespace Tessarn.Desktop.Tests.Hosting;

public class RunLimitTests
{
    /// <summary>
    /// With 100 frames and 0.5 seconds at 1/60, time wins at frame 30. A limit of 0.01 seconds,
    /// shorter than one step, still takes one frame. Ten additions of 0.1 give slightly under 1.0
    /// in doubles, yet exactly 10 frames are expected.
    /// </summary>
    [Theory]
    // frames, seconds limits | step | frames run
    [InlineData(30, null, 1.0 / 60, 30)]
    [InlineData(null, 1.0, 1.0 / 60, 60)]
    [InlineData(null, 0.5, 1.0 / 60, 30)]
    [InlineData(null, 10.0, 1.0 / 60, 600)]
    [InlineData(null, 0.01, 1.0 / 60, 1)]
    [InlineData(100, 0.5, 1.0 / 60, 30)]
    [InlineData(20, 0.5, 1.0 / 60, 20)]
    [InlineData(null, 1.0, 0.1, 10)]
    public void Stops_at_whichever_limit_comes_first(int? frames, double? seconds, double step, int expectedFrames)
    {
        var limit = new RunLimit(frames, seconds);
        // The cap turns a limit that is never reached into a failed assertion instead of a hang.
        while (!limit.IsReached && limit.Frames < 100_000)
        {
            limit.Count(step);
        }

        Assert.Equal(expectedFrames, limit.Frames);
    }

    [Fact]
    public void Without_limits_it_never_stops()
    {
        var limit = new RunLimit(null, null);
        for (var i = 0; i < 10_000; i++)
        {
            limit.Count(1);
        }

        Assert.False(limit.IsReached);
    }
}
