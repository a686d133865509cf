/*
 * Plays endless battles in three ways: a whole simulated run with its saved replay, a hand-stepped
 * run that watches the record wave by wave, and a start from game options behind the level gate.
 * The code under test is reached through process-wide state (UserDataHandler.Ins,
 * GameController.Ins, Pref), so each test starts its own game first and reads that state only
 * afterwards. Game time moves only while the simulator or the test steps a host. Results are
 * checked in memory and in the saved text of Pref.GameData, since a best wave that is not saved
 * would be lost.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Battle;

public class EndlessRunTests
{
    [Fact]
    public void A_run_goes_on_past_the_waves_of_any_level_keeps_its_best_wave_and_replays_exactly()
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-endless-").FullName;
        try
        {
            // The upper end of the range, 2, comes back in the name of the replay file loaded
            // below.
            var result = new BalanceSimulator(seed: 3, replayDir: folder).RunEndless(new LevelRange(1, 2), TextWriter.Null);

            // Levels have at most ten waves; a run lives through its first boss wave on any board.
            Assert.True(result.Wave > 10, $"the run ended at wave {result.Wave}");
            Assert.Equal(result.Wave, UserDataHandler.Ins!.endlessBestWave);
            // Searching the saved text shows that the best wave was written out, not only set on
            // the object in memory.
            Assert.Contains($"\"endlessBestWave\":{result.Wave}", Pref.GameData, StringComparison.Ordinal);
            var file = ReplayFile.Load(Path.Combine(folder, "endless-after-level-02" + ReplayFile.Extension));
            Assert.Equal(BattleKind.Endless, file.Start.Kind);
            Assert.Equal(result.Wave, file.Outcome!.Wave);
            var verdict = ReplayPlayback.Verify(file, new GameOptions());
            Assert.True(verdict.Matches, verdict.Line);
        }
        finally
        {
            // Runs when an assertion throws too, so a failing test leaves no replay folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_wave_is_kept_as_the_best_and_reaches_its_achievement_as_it_begins_while_the_run_goes_on()
    {
        var host = new Platform.GameHost(seed: 2);
        GameApp.Start(host, new GameOptions { Endless = true, AnyLevel = true });
        host.Step();
        var user = UserDataHandler.Ins!;
        // What the saved record held in the step each wave began.
        var saved = new List<(int Wave, bool Best, bool Reached)>();
        var begun = 0;
        // The handler only notes the wave number. The saved text is read after the step has
        // returned, so the order in which the handlers of WAVE_BEGIN run does not matter.
        ActionEventDispatcher.Ins!.RegisterEvent(GameplayAction.WAVE_BEGIN, _ => begun = GameController.Ins!.Endless!.Wave);
        // Every enemy dies as it appears, so the run lives on through its waves.
        for (var t = 0f; t < 3000f && saved.Count < 10 && !GameController.IsGameover; t += 1f / 60f)
        {
            host.Step(1f / 60f);
            if (begun > 0)
            {
                saved.Add((begun, Pref.GameData.Contains($"\"endlessBestWave\":{begun}", StringComparison.Ordinal), Pref.GameData.Contains("\"endless-10\"", StringComparison.Ordinal)));
                // Zero means that no wave has begun since the last look, so each wave adds one
                // row.
                begun = 0;
            }
            foreach (var o in PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).ToList())
            {
                // The same pool group also holds objects that are not enemies, such as the guns,
                // and the pattern skips those.
                if (o.GetComponent<Enemy>() is { IsDead: false } enemy)
                {
                    enemy.TakeDamage(enemy.CurHp + 1f);
                }
            }
        }

        Assert.False(GameController.IsGameover, "the run was lost");
        // The expected rows run from (1, true, false) to (9, true, false) and end with (10, true,
        // true). Comparing whole sequences also catches a skipped or repeated wave.
        Assert.Equal(Enumerable.Range(1, 10).Select(w => (w, true, w >= 10)), saved);
        Assert.Equal(10, user.endlessBestWave);
        Assert.Contains("endless-10", user.achievementsReached);
    }

    /// <summary>
    /// Nine levels won are refused, ten are enough, and AnyLevel lets nine through. A null text
    /// means that the start must succeed.
    /// </summary>
    [Theory]
    [InlineData(9, false, "endless runs open once level 10 is won in this save")]
    [InlineData(9, true, null)]
    [InlineData(10, false, null)]
    public void The_command_line_run_opens_once_its_level_is_won(int levelsWon, bool anyLevel, string? refused)
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        Pref.LevelsWon = levelsWon;
        var host = new Platform.GameHost(seed: 1);
        // Both hosts use one store, so the second start finds the number of levels won that was
        // set in the first world.
        host.SetService<Platform.Storage.IPreferenceStore>(first.Store);

        var start = () => GameApp.Start(host, new GameOptions { Endless = true, AnyLevel = anyLevel });

        if (refused != null)
        {
            Assert.Contains(refused, Assert.Throws<LevelChoiceException>(start).Message, StringComparison.Ordinal);
            return;
        }
        start();
        // The first wave comes a second after the battle starts.
        host.RunFor(1.5f);
        Assert.True(NextBattle.IsEndless);
        Assert.Equal(1, GameController.Ins?.Endless?.Wave);
    }
}
