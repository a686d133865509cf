/*
 * Plays a level, a daily challenge and another level in one headless game, after abandoning a
 * battle half way, and checks that each recording replays to the same result. State left over in
 * the pools or counters from an earlier battle would make a later replay differ. Each round
 * chooses its battle, plays it, takes the recording from the current recorder and verifies it
 * after a trip through JSON.
 */
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Battle.Replay;

public class LongSessionReplayTests
{
    /// <summary>
    /// Pooled objects without an Enemy component give null here, which the pattern in Count
    /// rejects.
    /// </summary>
    private static int Walking() =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Enemy>())
            .Count(e => e is { State: EnemyState.Moving });

    [Fact]
    public void Battles_played_one_after_another_in_one_run_each_replay_as_on_a_new_host()
    {
        var game = new HeadlessGame(new GameOptions(), seed: 4);
        var player = new SimulatedPlayer(game.Host);
        // A battle nobody defends, left while its enemies walk: they go back to the pools mid-walk.
        game.User.curLevelId = 9;
        game.Load();
        Assert.True(game.Host.RunUntil(() => Walking() >= 2, 120f), "no two enemies walked at once");

        var verdicts = new List<string>();
        foreach (var (kind, level) in new[] { (BattleKind.Level, 2), (BattleKind.Daily, 0), (BattleKind.Level, 3) })
        {
            player.ResetCounters();
            if (kind == BattleKind.Daily)
            {
                var challenge = DailyChallenge.For("2027-01-05", DataGroup.Ins!.daily);
                NextBattle.SetDaily(challenge);
                game.User.PlayChosenLevel(challenge.LevelId);
            }
            else
            {
                NextBattle.Set(kind);
                game.User.curLevelId = level;
            }
            game.Play(player.BeforeFrame);
            var recording = BattleRecorder.Current!.Recording;
            Assert.NotNull(recording);
            if (kind == BattleKind.Daily)
            {
                // The challenge chose a level of its own, so the player's level is put back before
                // the next round.
                game.User.BackToOwnLevel();
            }
            verdicts.Add($"{kind} {level}: {ReplayPlayback.Verify(ReplayFile.Parse(recording.ToJson()), new GameOptions()).Line}");
            // Makes this game's host the current one again after the playback, because the next
            // round reaches its recorder and data through static members.
            game.Host.MakeCurrent();
        }

        Assert.All(verdicts, v => Assert.Contains(": Replay matches the recording: ", v, StringComparison.Ordinal));
    }
}
