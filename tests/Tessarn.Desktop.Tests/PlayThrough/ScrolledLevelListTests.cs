using Tessarn.Desktop.Tests.Support;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>The level selection scrolled with the mouse wheel in the real window: its tiles stay inside the list.</summary>
public sealed class ScrolledLevelListTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-scroll-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void Scrolling_the_level_list_changes_nothing_outside_its_viewport()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it turns the mouse wheel.");
        var (panel, viewport) = ScreenPositions.LevelList();
        // The top bar with the coins and buttons, the ribbon, and the panel round the list; the menu's floating gun
        // lies under the panel.
        var around = new Rect(0f, 0f, 540f, panel.YMax + 20f);

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        window.Click(ScreenPositions.PlayButton());
        window.WaitForLog("Dialog shown: LevelSelection");
        var before = PngImage.Read(window.SteadyScreenshot(around));
        window.Scroll(viewport.Center, 3);
        var scrolledPath = window.SteadyScreenshot(around);
        var scrolled = PngImage.Read(scrolledPath);
        TestArtifacts.Keep(scrolledPath, "scrolled-levels.png");

        Assert.True(scrolled.CountDifferent(before, viewport, outside: false) > 1000, "the wheel did not scroll the list");
        var outsideWithinView = scrolled.CountDifferent(before, around, outside: false) - scrolled.CountDifferent(before, viewport, outside: false);
        Assert.True(outsideWithinView == 0, $"{outsideWithinView} pixels outside the list's viewport {viewport} changed when it scrolled");
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
    }
}
