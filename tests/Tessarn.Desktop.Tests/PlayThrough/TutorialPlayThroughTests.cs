using System.Diagnostics;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// A new player in the real window: into level 1 from the menu, through every step of the tutorial with the
/// mouse, then the battle to its win, with Escape pausing it on the way. After the first merge the pointer waits
/// on the new-gun notice's close button and presses there just after the notice has closed itself, where SKIP now
/// shows: the tutorial must go on. A screenshot of each step; set TESSARN_SHOTS to a folder to keep them.
/// </summary>
public sealed partial class TutorialPlayThroughTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan s_levelTimeout = TimeSpan.FromMinutes(3);
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-tutorial-").FullName;
    private readonly List<string> m_shots = new();

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [GeneratedRegex(@"\[Board\] Gun (\d+) placed on slot (\d+)")]
    private static partial Regex PlacedGun();

    [SkippableFact]
    public void A_new_player_follows_the_tutorial_with_the_mouse_and_wins_level_one()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        var slots = ScreenPositions.Slots();
        var (next, buy, upgrade) = ScreenPositions.TutorialControls();
        var (close, skip, keepGoing) = ScreenPositions.NoticeCloseAndSkip();
        var closeCentre = new System.Numerics.Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        Assert.True(skip.Contains(closeCentre), $"SKIP {skip} no longer lies under the notice's close button {close}");
        var play = ScreenPositions.PlayButton();
        var firstLevel = ScreenPositions.FirstLevelItem();

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        window.Click(play);
        window.WaitForLog("Dialog shown: LevelSelection");
        window.Click(firstLevel);
        var clock = Stopwatch.StartNew();
        var log = window.WaitForLog("[Tutorial] Step Merge");
        Shot(window, "1-merge");

        // The board as the log and the drags leave it: slot to grade.
        var board = PlacedGun().Matches(log).ToDictionary(m => int.Parse(m.Groups[2].Value), m => int.Parse(m.Groups[1].Value));
        Assert.All(board.Keys, slot => Assert.True(slot < 8, $"a starting gun went to storage slot {slot}"));
        var pair = board.GroupBy(p => p.Value).First(g => g.Count() >= 2).Take(2).Select(p => p.Key).ToArray();
        window.Drag(slots[pair[0]], slots[pair[1]]);
        board[pair[1]]++;
        board.Remove(pair[0]);
        var shown = PlayWindow.Occurrences(window.WaitForLog("Dialog shown: GunUnlocked"), "[Tutorial] Shown");
        window.MoveTo(closeCentre);
        window.WaitForLog("Dialog closed: GunUnlocked");
        // The lesson comes back a frame after the notice: a press before that falls on nothing at all.
        window.WaitForLog("[Tutorial] Shown", shown + 1);
        window.Click(closeCentre);
        // At once the press is dropped; later it is SKIP's, which asks first. Either way the tutorial goes on.
        log = window.WaitForAnyLog("[UI] Press on Skip ignored", "[Tutorial] Asked to skip");
        Shot(window, "2-after-the-press");
        Assert.DoesNotContain("[Tutorial] Skipped", log, StringComparison.Ordinal);
        if (log.Contains("[Tutorial] Asked to skip", StringComparison.Ordinal))
        {
            Shot(window, "2-asked-to-skip");
            window.Click(keepGoing, "[Tutorial] Kept going");
        }
        log = window.WaitForLog("[Tutorial] Step Buy");
        Shot(window, "2-buy");

        var placedBefore = PlacedGun().Matches(log).Count;
        window.Click(buy);
        log = window.WaitForLog("[Tutorial] Step Store");
        var bought = PlacedGun().Matches(log)[placedBefore];
        board[int.Parse(bought.Groups[2].Value)] = int.Parse(bought.Groups[1].Value);
        Shot(window, "3-store");

        var stored = board.Keys.First();
        window.Drag(slots[stored], slots[8]);
        board[8] = board[stored];
        board.Remove(stored);
        window.WaitForLog("[Tutorial] Step Cover");
        Shot(window, "4-cover");

        // Every column gets a gun on the firing rows: the stored one first, then one of two sharing a column.
        static bool Firing(int slot) => slot < 8;
        int Uncovered() => Enumerable.Range(0, 4).Where(c => !board.Keys.Any(s => Firing(s) && s % 4 == c)).DefaultIfEmpty(-1).First();
        for (var uncovered = Uncovered(); uncovered >= 0; uncovered = Uncovered())
        {
            var spare = board.Keys.Where(s => !Firing(s)).Concat(board.Keys.Where(s => Firing(s) && board.Keys.Count(o => Firing(o) && o % 4 == s % 4) > 1)).First();
            var target = new[] { uncovered, uncovered + 4 }.First(s => !board.ContainsKey(s));
            window.Drag(slots[spare], slots[target]);
            board[target] = board[spare];
            board.Remove(spare);
        }
        window.WaitForLog("[Tutorial] Step Wall");
        Shot(window, "5-wall");

        window.Click(next);
        window.WaitForLog("[Tutorial] Step Upgrade");
        Shot(window, "6-upgrade");

        window.Click(upgrade);
        window.WaitForLog("[Tutorial] Done");
        var tutorialSeconds = clock.Elapsed.TotalSeconds;

        // Escape pauses the battle and closes the pause again.
        window.Key("Escape");
        window.WaitForLog("Dialog shown: Pause");
        Shot(window, "7-escape-pauses");
        window.Key("Escape");
        window.WaitForLog("Dialog closed: Pause");

        window.WaitForLog("Dialog shown: ClaimLevelBonus", 1, s_levelTimeout);
        var winSeconds = clock.Elapsed.TotalSeconds;
        Shot(window, "8-level-cleared");
        output.WriteLine($"tutorial done after {tutorialSeconds:f1} s, level 1 won after {winSeconds:f1} s (from the level tile's click)");

        Assert.Equal(DesktopApp.ExitOk, window.Stop());
        Assert.Empty(DesktopProcess.ErrorLines(window.Output));
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Tutorial] Skipped", window.Log, StringComparison.Ordinal);
        Assert.All(m_shots, shot => Assert.True(PngImage.Read(shot).DistinctColours(step: 7) > 50, $"{shot} looks blank"));
        if (Environment.GetEnvironmentVariable("TESSARN_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in m_shots)
            {
                File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
            }
        }
    }

    private void Shot(PlayWindow window, string name)
    {
        var path = Path.Combine(m_dir, $"tutorial-{name}.png");
        File.Copy(window.Screenshot(), path, overwrite: true);
        m_shots.Add(path);
    }
}
