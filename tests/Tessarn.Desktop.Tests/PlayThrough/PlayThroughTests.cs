using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// The real program in a window, played as a newcomer would: the menu, the level selection, level 1, and a merge
/// of two of the starting guns dragged with the mouse; screenshots of the menu, the dialog and the battle.
/// </summary>
public partial class PlayThroughTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-play-").FullName;

    public void Dispose()
    {
        // The run's log stays beside the screenshots for whoever looks into a failure.
        var log = Path.Combine(m_dir, "tessarn.log");
        if (File.Exists(log))
        {
            TestArtifacts.Keep(log, "play-through.log");
        }
        Directory.Delete(m_dir, recursive: true);
    }

    [GeneratedRegex(@"\[Board\] Gun (\d+) placed on slot (\d+)")]
    private static partial Regex PlacedGun();

    [SkippableFact]
    public void A_newcomer_plays_into_level_one_and_merges_two_guns()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        var play = ScreenPositions.PlayButton();
        var firstLevel = ScreenPositions.FirstLevelItem();
        var (levelPanel, _) = ScreenPositions.LevelList();
        var slots = ScreenPositions.Slots();
        var notice = ScreenPositions.GunUnlockedPanel();

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        var menuShot = window.Screenshot();

        window.Click(play);
        window.WaitForLog("Dialog shown: LevelSelection");
        var dialogShot = window.SteadyScreenshot(levelPanel);

        window.Click(firstLevel);
        // The board takes the pointer once the screen has faded in.
        window.WaitForLog("Scene shown: Gameplay");
        var log = window.WaitForLog("[Board] Gun ", 4);
        var placed = PlacedGun().Matches(log).Select(m => (Grade: int.Parse(m.Groups[1].Value), Slot: int.Parse(m.Groups[2].Value))).ToList();
        var pair = placed.GroupBy(p => p.Grade).First(g => g.Count() >= 2).Take(2).ToArray();

        var dragShot = window.Drag(slots[pair[0].Slot], slots[pair[1].Slot]);
        window.WaitForLog("[Board] Guns merged into gun 1");
        window.WaitForLog("Dialog shown: GunUnlocked");
        var battleShot = window.SteadyScreenshot(notice);

        var code = window.Stop();
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{window.Output}");
        Assert.Empty(DesktopProcess.ErrorLines(window.Output));
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
        foreach (var (shot, name) in new[] { (menuShot, "menu"), (dialogShot, "levels"), (dragShot, "drag"), (battleShot, "new-gun") })
        {
            var image = PngImage.Read(shot);
            Assert.True(image.DistinctColours(step: 7) > 50, $"{shot} looks blank");
            TestArtifacts.Keep(shot, $"play-through-{name}.png");
        }
    }
}
