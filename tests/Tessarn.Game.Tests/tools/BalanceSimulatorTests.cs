/*
 * Lets a simulated player play the game and checks its results, both over whole levels and frame
 * by frame on a prepared board. The level tests run the simulator with a fixed seed and read its
 * result rows and the table it writes. The board tests drive the player directly: BeforeFrame lets
 * it act, then the host steps one frame, in that order each time.
 */
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Tools;

public class BalanceSimulatorTests
{
    [Fact]
    public void The_first_levels_are_played_in_order_from_a_new_record_keeping_the_coins()
    {
        var output = new StringWriter();

        // New guns stand on the firing rows, so the first two levels are won without a merge; the third needs one.
        var results = new BalanceSimulator(seed: 4).Run(new LevelRange(1, 3), output);

        Assert.Equal(new[] { 1, 2, 3 }, results.Select(r => r.Level));
        Assert.All(results, r =>
        {
            Assert.True(r.Won);
            Assert.Equal(1, r.Attempts);
            Assert.True(r.Kills > 0);
            Assert.True(r.CoinsEarned > 0);
            Assert.True(r.BattleSeconds > 10);
            Assert.Equal(BalanceSimulator.ProbeRuns, r.WonByMergingAlone);
        });
        // Level 2 starts with what level 1 left: what it has after is that plus what it earned, less what it spent.
        Assert.True(results[1].CoinsAfter <= results[0].CoinsAfter + results[1].CoinsEarned);
        // The highest grade over all three levels is enough, since not every level needs a merge.
        Assert.True(results.Max(r => r.HighestGrade) >= 1, "no merge happened");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A heading, the line beneath it and one row for each of the three levels; the rows
        // therefore start at index 2.
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("| Level | Result |", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("| 1 | won | 1 |", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("| 2 | won | 1 |", lines[3], StringComparison.Ordinal);
        Assert.StartsWith("| 3 | won | 1 |", lines[4], StringComparison.Ordinal);
    }

    [Fact]
    public void Probe_games_played_side_by_side_give_the_rows_they_give_one_after_another()
    {
        var alone = new StringWriter();
        var beside = new StringWriter();

        // Both runs share the seed and the levels, so only the way the probe games are scheduled
        // can make the tables differ.
        new BalanceSimulator(seed: 2, probesSideBySide: false).Run(new LevelRange(1, 3), alone);
        new BalanceSimulator(seed: 2).Run(new LevelRange(1, 3), beside);

        Assert.Equal(alone.ToString(), beside.ToString());
        Assert.Equal(5, beside.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_player_who_cannot_buy_merges_stored_guns_and_brings_the_result_to_the_top_row_with_the_pointer()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        f.Put(8, 0);
        f.Put(9, 0);
        var player = new SimulatedPlayer(f.Host, canBuy: false, canUpgrade: false);
        var merges = 0;
        // Registered before the first frame, so that no merge goes uncounted.
        Tessarn.Game.Core.ActionEventDispatcher.Ins!.RegisterEvent(Tessarn.Game.Core.GameplayAction.GUN_MERGED, _ => merges++);

        for (var i = 0; i < 120; i++)
        {
            player.BeforeFrame();
            f.Host.Step();
        }

        Assert.Equal(1, merges);
        Assert.Single(f.Grades, g => g != null);
        // Slots below Columns form the top row. The one gun found there must have grade 1, the
        // result of merging two of grade 0.
        Assert.Equal(1, f.Grades.Where((g, slot) => g != null && BoardLayout.IsBattleSlot(slot) && slot < BoardLayout.Columns).Single());
        Assert.Equal(1, player.HighestGrade);
        Assert.Equal(0, player.GunsBought);
    }

    [Fact]
    public void A_buyer_spends_its_coins_on_guns_and_covers_every_column()
    {
        var f = new BattleFixture(setup: (_, user) => user.coin = 1000);
        f.ClearBoard();
        // Five guns stand on the board from the start, so the player has to fill the remaining
        // columns itself.
        foreach (var slot in new[] { 0, 1, 2, 3, 4 })
        {
            f.Put(slot, 0);
        }
        f.User.UpdateGunUnlocked(1, true);
        var player = new SimulatedPlayer(f.Host, canUpgrade: false);

        for (var i = 0; i < 300; i++)
        {
            player.BeforeFrame();
            f.Host.Step();
        }

        Assert.True(player.GunsBought > 0);
        Assert.True(player.Spent > 0);
        // Upgrades are off, so the coins missing from the 1000 must match what the player recorded
        // as spent.
        Assert.Equal(1000 - player.Spent, f.User.coin);
        Assert.All(Enumerable.Range(0, BoardLayout.Columns), c => Assert.NotNull(f.GradeAt(c)));
    }
}
