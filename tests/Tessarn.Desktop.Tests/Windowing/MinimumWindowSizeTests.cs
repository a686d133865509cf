/*
 * Tests the minimum window size first as a calculation and then on the running program, which is
 * shrunk with xdotool in a virtual display. The second test is skipped where its tools are
 * missing. Each test works in a temporary folder of its own, deleted after it.
 */
using Tessarn.Desktop.Tests.Support;
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Tests.Windowing;

/// <summary>The window keeps its minimum size, also where no window manager applies the size hint.</summary>
public sealed class MinimumWindowSizeTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-min-size-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>
    /// Null means the size needs no change, which includes exactly 270 x 480. Otherwise a side that
    /// is long enough is kept: 1000 x 200 becomes 1000 x 480.
    /// </summary>
    [Theory]
    [InlineData(540, 960, null, null)]
    [InlineData(270, 480, null, null)]
    [InlineData(120, 90, 270, 480)]
    [InlineData(1000, 200, 1000, 480)]
    [InlineData(100, 2000, 270, 2000)]
    public void A_size_below_the_minimum_grows_to_it_along_the_short_side(int width, int height, int? grownWidth, int? grownHeight) =>
        Assert.Equal(grownWidth is { } w ? (w, grownHeight!.Value) : null, WindowPlacement.GrownToMinimum(width, height));

    [SkippableFact]
    public void A_window_shrunk_below_the_minimum_grows_back_to_it()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it resizes the window.");
        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");

        window.Resize(120, 90);
        // The window grows back some time after the resize, so the screenshot is tied to the
        // expected size instead of being taken at once.
        var shot = window.ScreenshotWhen(
            s => (s.Width, s.Height) == (WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight),
            $"the minimum size {WindowPlacement.MinimumWidth}x{WindowPlacement.MinimumHeight}");

        Assert.True(shot.DistinctColours(step: 5) > 20, "the grown window shows no game");
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
    }
}
