/*
 * Plays small battles in a LevelFixture and checks the order and timing of starts, waves, wins,
 * losses, replays and pauses. A test either has the fixture kill the enemies or leaves them to
 * walk to the wall, then compares the recorder's events with the live state of the controller and
 * its waves. Times are game time and are allowed to be one frame off. The last test stands apart:
 * it needs no battle and checks how often EnemySet picks each enemy.
 */
using System.Text.Json;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using static Tessarn.Game.Tests.Battle.LevelFixture;

namespace Tessarn.Game.Tests.Battle;

public class LevelFlowTests
{
    /// <summary>
    /// One 60 Hz step plus a little for rounding, since something timed can only happen on a frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-6;

    /// <summary>
    /// The first level covers three kinds of wave: two enemies at once, a timed bundle, and a delay
    /// before a single enemy. The second exists to be unlocked.
    /// </summary>
    private static LevelFixture TwoLevels() => new(
        new List<Wave> { WaveOf(Single(), Single()), WaveOf(Bundle(3, 1f)), WaveOf(Delay(1f), Single()) },
        new List<Wave> { WaveOf(Single()) });

    [Fact]
    public void Level_one_runs_through_all_its_waves_and_unlocks_level_two_once()
    {
        var f = TwoLevels();
        f.StartBattle();
        f.RunKilling(30f);

        var r = f.Recorder;
        var start = r.TimesOf("Starting").Single();
        var begins = r.TimesOf("WAVE_BEGIN");
        var passed = r.TimesOf("WAVE_PASSED");
        var completed = r.TimesOf("Completed").Single();
        Assert.Equal(3, begins.Count);
        Assert.Equal(3, passed.Count);
        // The first wave waits one second after Starting, and the level counts as completed 1.5 s
        // after its last wave has passed.
        Assert.InRange(begins[0] - start, 1.0 - Frame, 1.0 + Frame);
        Assert.InRange(completed - passed[^1], 1.5 - Frame, 1.5 + Frame);
        Assert.Equal(new[] { "Starting", "WAVE_BEGIN", "WAVE_PASSED", "WAVE_BEGIN", "WAVE_PASSED", "WAVE_BEGIN", "WAVE_PASSED", "Completed" }, r.Ids);

        Assert.Equal(1, f.User.curLevelId);
        Assert.True(f.User.IsLevelUnlocked(1));
        // Looks into the stored save as well, so progress kept only in memory would fail. Index 1
        // is level two.
        using var saved = JsonDocument.Parse(Pref.GameData);
        Assert.Equal(1, saved.RootElement.GetProperty("curLevelId").GetInt32());
        Assert.True(saved.RootElement.GetProperty("levelStates")[1].GetProperty("isUnlocked").GetBoolean());
        Assert.Equal(GameState.Pausing, GameController.state);
    }

    [Fact]
    public void Waves_end_only_after_their_enemies_are_gone_and_the_next_starts_at_once()
    {
        var f = TwoLevels();
        f.StartBattle();
        f.Host.RunFor(1.1f);
        var wave = f.Controller.CurWave!;
        Assert.Equal(2, wave.EnemiesRemaining);
        f.Host.RunFor(2f);
        // LastCompletedWave is an index and stands at -1 until a wave is done, hence the + 1. Two
        // more seconds with living enemies must not end the wave.
        Assert.Equal(0, wave.LastCompletedWave + 1);
        Assert.Equal(2, f.ActiveEnemies.Count());

        f.KillAll();
        // The end of a wave may be noticed a little after the last kill, but within 0.55 s.
        f.Host.RunFor(0.55f);
        Assert.Equal(0, wave.LastCompletedWave);
        Assert.Equal(1, wave.CurrentWaveIndex);
        var r = f.Recorder.Events;
        Assert.Equal("WAVE_BEGIN", r[^1].Id);
        // Exact equality: the next wave must begin in the very frame in which the previous one
        // passed.
        Assert.Equal(r[^2].Time, r[^1].Time);
        Assert.Same(wave, r[^1].Payload);
    }

    [Fact]
    public void Starting_carries_the_template_and_the_level_bonus_is_drawn_once()
    {
        var f = TwoLevels();
        f.StartBattle();
        f.Host.Step();
        var payload = f.Recorder.Events.Single(e => e.Id == "Starting").Payload;
        Assert.Same(f.Data.levelManagerData.waveControllers[0], payload);
        var bonus = f.Controller.LevelCoinBonus;
        // The range is configured as 10 to 20 with the upper end excluded, so 19 is the highest
        // draw.
        Assert.InRange(bonus, 10, 19);

        f.Controller.Replay();
        Assert.Equal(bonus, f.Controller.LevelCoinBonus);
        f.User.coin = 5;
        f.Controller.ClaimLevelBonus(2);
        f.Controller.ClaimLevelBonus(1);
        // Claims add up and the argument multiplies: a bonus of 14 gives 5 + 28 + 14 = 47.
        Assert.Equal(5 + 3 * bonus, f.User.coin);
    }

    [Fact]
    public void An_enemy_at_the_wall_ends_the_level_and_replay_restarts_wave_one()
    {
        var f = TwoLevels();
        f.StartBattle();
        Assert.True(f.Host.RunUntil(() => GameController.IsGameover, 30f));
        Assert.Contains("Gameover", f.Recorder.Ids);
        var wave = f.Controller.CurWave!;
        // A step in progress finishes; after that nobody moves.
        f.Host.RunFor(1f);
        var positions = f.ActiveEnemies.Select(e => e.Transform.Position).ToList();
        f.Host.RunFor(2f);
        Assert.Equal(WaveState.PAUSING, WaveController.state);
        Assert.Equal(positions, f.ActiveEnemies.Select(e => e.Transform.Position));

        // Cleared so that only what Replay itself posts is compared. No step is run afterwards, so
        // wave one has to begin inside the call, without the one-second wait of a fresh start.
        f.Recorder.Events.Clear();
        f.Controller.Replay();
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.Equal(new[] { "WAVE_BEGIN", "Starting" }, f.Recorder.Ids);
        Assert.Equal(0, wave.CurrentWaveIndex);
        Assert.Equal(2, wave.CurrentWave!.totalEnemy);
        // The lost run had two enemies on the field; a count of two shows they were removed before
        // the new pair came.
        Assert.Equal(2, f.ActiveEnemies.Count());
    }

    [Fact]
    public void A_bundle_spawns_two_seconds_apart_and_holds_while_paused()
    {
        var f = new LevelFixture(new List<Wave> { WaveOf(Bundle(5, 2f), Single()) });
        var spawnTimes = new List<double>();
        f.StartBattle();
        f.Host.Step();
        f.Host.RunUntil(() => f.Controller.CurWave != null, 2f);
        var wave = f.Controller.CurWave!;
        var t0 = f.Host.Time.Time;
        Assert.Equal(1, wave.EnemiesRemaining);
        // The first enemy is already out when the controller can be reached, too early for the
        // listener, so its time is added by hand.
        spawnTimes.Add(t0);
        wave.OnEnemySpawned.AddListener(_ => spawnTimes.Add(f.Host.Time.Time));
        f.Host.RunFor(3f);
        // The state is changed directly, without a hold, so game time runs on and the five seconds
        // show up in the offsets.
        GameController.ChangeState(GameState.Pausing);
        f.Host.RunFor(5f);
        Assert.Equal(2, spawnTimes.Count);
        GameController.ChangeState(GameState.Playing);
        f.Host.RunFor(12f);

        // Five bundle spawns, then the single entry two seconds after the last of them.
        Assert.Equal(6, spawnTimes.Count);
        var offsets = spawnTimes.Select(t => t - t0).ToList();
        Assert.InRange(offsets[1], 2 - Frame, 2 + Frame);
        // The third spawn was due at 4 s, inside the pause from 3 s to 8 s, so it comes on
        // resuming, at most half a second late.
        Assert.InRange(offsets[2], 8 - Frame, 8.5 + Frame);
        for (var i = 3; i < 6; i++)
        {
            Assert.InRange(offsets[i] - offsets[i - 1], 2 - Frame, 2 + Frame);
        }
    }

    [Fact]
    public void A_hold_right_after_the_last_wave_puts_off_the_completion_by_exactly_its_length()
    {
        var f = new LevelFixture(new List<Wave> { WaveOf(Single()) }, new List<Wave> { WaveOf(Single()) });
        f.StartBattle();
        // Advances one frame at a time so that the hold lands right after the frame in which the
        // wave passed.
        while (!f.Recorder.Ids.Contains("WAVE_PASSED"))
        {
            f.RunKilling(1f / 60f);
        }
        var passed = f.Recorder.TimesOf("WAVE_PASSED").Single();
        var dialog = new object();
        GameController.Hold(dialog);
        f.RunKilling(5f);
        Assert.DoesNotContain("Completed", f.Recorder.Ids);
        Assert.Equal(GameState.Pausing, GameController.state);

        GameController.Release(dialog);
        f.RunKilling(2f);

        // Battle time stood still under the hold: the check still comes 1.5 s of play after the last wave.
        var completed = f.Recorder.TimesOf("Completed").Single();
        Assert.InRange(completed - passed, 1.5 - Frame, 1.5 + Frame);
        Assert.Equal(1, f.User.curLevelId);
    }

    [Fact]
    public void Completing_the_last_level_is_clamped_back_on_the_next_battle()
    {
        var f = new LevelFixture(new List<Wave> { WaveOf(Single()) });
        f.StartBattle();
        f.RunKilling(5f);
        // With a single level, index 1 is past the end; it stays there until the next battle
        // brings it back to 0.
        Assert.Equal(1, f.User.curLevelId);
        f.StartBattle();
        f.Host.Step();
        Assert.Equal(0, f.User.curLevelId);
        Assert.Equal(GameState.Playing, GameController.state);
    }

    /// <summary>
    /// The array lists the index owed to each unit of weight: 1, 3 and 6 of 10 give shares of 0.1,
    /// 0.3 and 0.6. An enemy of weight 0 must stay close to a share of zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 6 }, 10, new[] { 0, 1, 1, 1, 2, 2, 2, 2, 2, 2 })]
    [InlineData(new[] { 5, 0 }, 5, new[] { 0, 0, 0, 0, 0 })]
    public void Enemy_set_draws_by_weight(int[] weights, int total, int[] expectedIndexForDraw)
    {
        var host = new Tessarn.Platform.GameHost(seed: 11);
        var set = new EnemySet { enemies = weights.Select((w, i) => new EnemyWeighted { enemyPoolKey = $"k{i}", weight = w }).ToList() };
        set.UpdateTotalWeight();
        Assert.Equal(total, set.totalWeight);
        var counts = new int[weights.Length];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            // Keys are "k" plus the index, so cutting the first character leaves the counter to
            // raise.
            counts[int.Parse(set.GetEnemy()[1..], System.Globalization.CultureInfo.InvariantCulture)]++;
        }
        for (var k = 0; k < weights.Length; k++)
        {
            var expected = expectedIndexForDraw.Count(x => x == k) / (double)total;
            // With 20,000 draws a share typically strays by less than 0.004, so 0.02 leaves ample
            // room for chance.
            Assert.InRange(counts[k] / (double)draws, expected - 0.02, expected + 0.02);
        }
        host.Step();
    }
}
