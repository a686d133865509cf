using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// What the game tells the player in the real window: the statistics of a won level, the next wave on the battle's
/// HUD, the guide's tabs, the lifetime record and an achievement's banner. Every step waits on the line the program
/// logs for it; each view is kept as a screenshot (in the test output's "artifacts" folder).
/// </summary>
public sealed partial class InsightWindowTests : IDisposable
{
    private static readonly TimeSpan s_levelTimeout = TimeSpan.FromMinutes(3);
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-insight-").FullName;
    private readonly List<string> m_shots = new();

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [GeneratedRegex(@"\[Board\] Gun (\d+) placed on slot (\d+)")]
    private static partial Regex PlacedGun();

    [SkippableFact]
    public void A_won_level_shows_its_damage_per_grade_as_a_chart_from_the_completed_dialog()
    {
        SkipWithoutDisplay();
        var at = new SpendingScreenPositions(GameScene.Gameplay);
        var claim = at.DialogButton(DialogType.ClaimLevelBonus, "CLAIM");
        var stats = at.DialogButton(DialogType.LevelCompleted, "STATS");
        var back = at.DialogButton(DialogType.BattleStats, "BACK");

        var slots = ScreenPositions.Slots();

        using var window = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "1", "--speed", "2");
        var log = window.WaitForLog("[Board] Gun ", 4);
        // Two starting guns merged, so that more than one grade does the work.
        var pair = PlacedGun().Matches(log).GroupBy(m => m.Groups[1].Value).First(g => g.Count() >= 2).Take(2).Select(m => int.Parse(m.Groups[2].Value)).ToArray();
        window.Drag(slots[pair[0]], slots[pair[1]]);
        window.WaitForLog("Dialog closed: GunUnlocked");
        // Left to its starting guns the level can be lost; the automatic buying keeps the board growing.
        window.Key("a");
        window.WaitForLog("[Board] Gun ", 5);
        window.WaitForLog("Dialog settled: ClaimLevelBonus", 1, s_levelTimeout);
        window.Click(claim);
        window.WaitForLog("Dialog settled: LevelCompleted");
        window.Click(stats, "Dialog settled: BattleStats");
        Shot(window, "stats-after-win");
        window.Click(back, "Dialog closed: BattleStats");

        Finish(window);
    }

    [SkippableFact]
    public void A_first_battle_shows_its_achievement_banner_and_the_next_wave_under_the_wave_counter()
    {
        SkipWithoutDisplay();

        using var window = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "10", "--any-level");
        window.WaitForLog("[HUD] Next wave 1:");
        window.WaitForLog("[Achievement] Banner shown: first-battle");
        Shot(window, "achievement-banner");
        window.WaitForLog("[HUD] Next wave 2:");
        Shot(window, "next-wave");

        Finish(window);
    }

    [SkippableFact]
    public void The_menu_opens_the_record_of_a_lifetime()
    {
        SkipWithoutDisplay();
        var at = new SpendingScreenPositions(GameScene.Menu);

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        window.Click(at.SceneButton("Record"), "Dialog settled: Record");
        Shot(window, "record");
        window.Key("Escape", "Dialog closed: Record");

        Finish(window);
    }

    [SkippableFact]
    public void The_guide_shows_guns_enemies_met_in_a_battle_and_skills_each_on_its_tab()
    {
        SkipWithoutDisplay();
        var at = new SpendingScreenPositions(GameScene.Menu);
        var enemies = at.DialogButton(DialogType.Guide, "Enemies");
        var skills = at.DialogButton(DialogType.Guide, "Skills");

        // A battle first, so that the guide has met kinds to show beside the silhouettes of the rest.
        using (var battle = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "10", "--any-level"))
        {
            battle.WaitForLog("[HUD] Next wave 2:");
            Assert.Equal(DesktopApp.ExitOk, battle.Stop());
        }

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        Shot(window, "menu");
        window.Click(at.SceneButton("Guide"), "Dialog settled: Guide");
        Shot(window, "guide-guns");
        window.Click(enemies, "[Guide] Tab Enemies");
        Shot(window, "guide-enemies");
        window.Click(skills, "[Guide] Tab Skills");
        Shot(window, "guide-skills");
        window.Key("Escape", "Dialog closed: Guide");

        Finish(window);
    }

    private static void SkipWithoutDisplay()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
    }

    private void Shot(PlayWindow window, string name) => m_shots.Add(TestArtifacts.Keep(window.Screenshot(), "insight-" + name + ".png"));

    private void Finish(PlayWindow window)
    {
        var code = window.Stop();
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{window.Output}");
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
        Assert.All(m_shots, shot => Assert.True(PngImage.Read(shot).DistinctColours(step: 7) > 50, $"{shot} looks blank"));
    }
}
