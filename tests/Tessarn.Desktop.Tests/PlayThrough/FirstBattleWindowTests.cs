using System.Numerics;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// What the first battles show and take in the real window: the lane guides over the field (brighter over a column
/// left without a gun) and the skill keys, which follow the skills on show.
/// </summary>
public sealed partial class FirstBattleWindowTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-first-battle-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [GeneratedRegex(@"\[Board\] Gun (\d+) placed on slot (\d+)")]
    private static partial Regex PlacedGun();

    private static void SkipWithoutDisplay()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
    }

    /// <summary>How much redder than blue the field is down a column's lane (the median over its length, so a passing enemy does not count).</summary>
    private static int Warmth(PngImage shot, int column)
    {
        var x = (int)(270f + BoardLayout.ColumnX(column) * 60f);
        var top = (int)(480f - BattleLayout.SpawnY * 60f) + 20;
        var bottom = (int)(480f - BattleLayout.WallY * 60f) - 20;
        var samples = new List<int>();
        for (var y = top; y < bottom; y += 8)
        {
            var rgb = shot.Rgb(x, y);
            samples.Add((rgb >> 16 & 0xFF) - (rgb & 0xFF));
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }

    [SkippableFact]
    public void A_column_left_without_a_gun_lights_its_lane()
    {
        SkipWithoutDisplay();
        var slots = ScreenPositions.Slots();
        using var window = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "1");
        var log = window.WaitForLog("[Board] Gun ", 4);
        var board = PlacedGun().Matches(log).ToDictionary(m => int.Parse(m.Groups[2].Value), m => int.Parse(m.Groups[1].Value));
        var covered = PngImage.Read(TestArtifacts.Keep(window.Screenshot(), "lanes-covered.png"));
        var before = Enumerable.Range(0, 4).Select(c => Warmth(covered, c)).ToArray();

        // The one gun of column 0 goes down to storage.
        var gun = board.Keys.Single(s => s < 8 && s % 4 == 0);
        window.Drag(slots[gun], slots[8]);
        var open = window.ScreenshotWhen(shot => Warmth(shot, 0) > before[0] + 20, "the lane of the emptied column lighting up");
        TestArtifacts.Keep(window.Screenshot(), "lanes-column-1-open.png");

        Assert.True(Warmth(open, 0) > Warmth(open, 1) + 20, $"lane 1 {Warmth(open, 0)}, lane 2 {Warmth(open, 1)}");
        Assert.All(Enumerable.Range(1, 3), c => Assert.InRange(Warmth(open, c), before[c] - 12, before[c] + 12));
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
    }

    [SkippableFact]
    public void With_fire_and_slow_on_the_bar_keys_1_and_2_fire_them_and_3_does_nothing()
    {
        SkipWithoutDisplay();
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        store.SetInt("IsFirstTime", 0);
        store.SetString("GameData", """{"coin":200,"skillCharges":[{"kind":"RainOfFireball","count":1},{"kind":"ReduceHaftMovement","count":1}]}""");
        Assert.True(store.Save());

        using var window = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "1");
        window.WaitForLog("[Board] Gun ", 4);
        window.Key("1", "[Skill] RainOfFireball triggered");
        window.Key("2", "[Skill] ReduceHaftMovement triggered");
        TestArtifacts.Keep(window.Screenshot(), "skill-keys.png");
        window.Key("3");
        // Keys are taken in order: once Escape has paused, the 3 before it has been read.
        window.Key("Escape", "Dialog shown: Pause");

        Assert.Equal(2, PlayWindow.Occurrences(window.Log, "[Skill] "));
        Assert.Equal(DesktopApp.ExitOk, window.Stop());
    }
}
