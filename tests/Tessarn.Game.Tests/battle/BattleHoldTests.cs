/*
 * Checks that a hold freezes a battle through GameController.state and the host's TimeScale, and
 * that giving it back restores the right state. Most tests take the hold by showing a dialog; one
 * calls Hold and Release directly with its own owner objects. BusyBattle prepares a battle with
 * enemies and shots under way, and Snapshot turns their positions into text, so standing still is
 * plain string equality. Battle time moves with host.Step and booster time with the ManualClock,
 * so loops that imitate real play advance both.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Timing;
using Tessarn.Game.Data.User;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Tests.Battle;

/// <summary>A real level 1 battle, held by the dialogs that hold it, with a manual wall clock for the boosters.</summary>
public class BattleHoldTests
{
    /// <summary>
    /// Seconds in one step, used for the host and the wall clock alike, so 60 steps are one second
    /// on both.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each of these must hold the battle when shown and give the hold back on Close.
    /// </summary>
    public static TheoryData<DialogType> HoldingDialogs => new()
    {
        DialogType.GunUnlocked, DialogType.ShopDialog, DialogType.OutOfCoin, DialogType.Pause, DialogType.QuitGame,
    };

    [Theory]
    [MemberData(nameof(HoldingDialogs))]
    public void Nothing_in_a_held_battle_moves_or_counts_down_and_it_resumes_where_it_stood(DialogType type)
    {
        var (world, clock, booster) = BusyBattle();
        var host = world.App.Host;
        // The values to compare with are taken before the dialog opens, so a change made by
        // opening it is caught too.
        var before = Snapshot(world);
        var coins = world.User.coin;
        var remaining = Remaining(booster);
        var clockShown = world.App.Find<ActiveBoosterItem>()!.m_timerTxt!.CurTime;

        var dialog = world.Dialogs.Show<Dialog>(type);
        var battleTime = host.Time.Time;
        for (var i = 0; i < 60; i++)
        {
            // The wall clock must run during the hold; if it stood still, the booster would keep
            // its remaining time even without being held.
            clock.Advance(TimeSpan.FromSeconds(Frame));
            host.Step(Frame);
        }

        Assert.Equal(GameState.Pausing, GameController.state);
        Assert.Equal(battleTime, host.Time.Time);
        Assert.Equal(before, Snapshot(world));
        Assert.Equal(coins, world.User.coin);
        Assert.Equal(clockShown, world.App.Find<ActiveBoosterItem>()!.m_timerTxt!.CurTime);

        dialog.Close();
        host.Step(Frame);
        Assert.Equal(GameState.Playing, GameController.state);
        // One second of wall time passed under the hold, and equality means that the booster was
        // not charged for it. The clock is not advanced for the step after Close, and three
        // decimals leave room for rounding.
        Assert.Equal(remaining, Remaining(booster), 3);
        host.RunFor(0.5f);
        // Shows that the equal snapshots above came from the hold and not from a battle in which
        // nothing moves anyway.
        Assert.NotEqual(before, Snapshot(world));
    }

    [Fact]
    public void Holds_are_counted_and_the_battle_plays_again_only_when_the_last_is_given_back()
    {
        var world = new BattleWorld();
        var host = world.App.Host;
        object first = new(), second = new();

        // Three holds are open after these calls, two by first and one by second. The same owner
        // may hold more than once and has to release as often.
        GameController.Hold(first);
        GameController.Hold(second);
        GameController.Hold(first);
        GameController.Release(first);
        Assert.Equal(GameState.Pausing, GameController.state);
        Assert.Equal(0f, host.Time.TimeScale);

        // This gives back the last hold of first, but the one of second still keeps the battle at
        // Pausing.
        GameController.Release(first);
        Assert.Equal(GameState.Pausing, GameController.state);

        GameController.Release(second);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_loss_met_under_the_new_gun_notice_stays_a_loss_and_the_failed_dialog_follows_the_notice()
    {
        var world = new BattleWorld();
        var host = world.App.Host;
        var notice = world.Dialogs.Show<GunUnlockedDialog>(DialogType.GunUnlocked);

        // The loss arrives while the notice holds the battle, so its dialog has to wait and the
        // notice stays the current one.
        world.Bus.PostActionEvent(GameState.Gameover);
        Assert.Same(notice, world.Dialogs.Db.current);

        // The notice closes by itself after its Seconds, although its own hold has stopped battle
        // time; the half second is slack.
        Assert.True(host.RunUntil(() => !notice.IsAlive, GunUnlockedDialog.Seconds + 0.5f));
        host.Step();
        Assert.Equal(GameState.Gameover, GameController.state);
        Assert.Equal(DialogType.LevelFailed, world.Dialogs.Db.current?.dialogType);
        // The hold must set time running again even though the state does not go back to Playing.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_won_battle_stays_won_when_the_reward_dialog_closes_before_the_level_complete_one()
    {
        var world = new BattleWorld();
        GameController.ChangeState(GameState.Completed);
        var reward = world.Dialogs.Show<RewardDialog>(DialogType.Reward);

        world.App.Host.RunUntil(() => !reward.IsAlive, RewardDialog.Seconds + 0.5f);

        // The end of a dialog must not put a finished battle back to Playing.
        Assert.Equal(GameState.Completed, GameController.state);
        Assert.False(GameController.IsHeld);
    }

    [Fact]
    public void A_dialog_still_open_when_its_battle_goes_lets_time_run_in_the_menu()
    {
        var world = new BattleWorld();
        world.Dialogs.Show(DialogType.ShopDialog);
        Assert.Equal(0f, world.App.Host.Time.TimeScale);

        // The dialog is never closed here, so the hold has to be dropped when the battle scene
        // goes; otherwise the menu would stay at time scale 0.
        world.App.Host.Scenes.Load("Menu");
        world.App.Host.Step();

        Assert.False(GameController.IsHeld);
        Assert.Equal(1f, world.App.Host.Time.TimeScale);
    }

    /// <summary>Level 1 some seconds in: enemies walking, guns firing, auto-spawn on, a booster running.</summary>
    private static (BattleWorld World, ManualClock Clock, BoosterController Booster) BusyBattle()
    {
        var world = new BattleWorld();
        var host = world.App.Host;
        var clock = new ManualClock(new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc));
        // The clock is replaced before the booster starts, so that its start time and later
        // readings come from the same clock.
        host.Clock = clock;
        world.User.coin = 100_000;
        world.App.Find<AutoSpawnGun>()!.AutoSpawnTrigger();
        var booster = BoosterManager.Ins!.boosterControllers[0];
        booster.SetTimeAction();
        booster.UpdateAction();
        world.Bus.PostActionEvent(GameplayAction.BUY_BOOSTER);
        // Runs for at most 360 steps, six seconds, and stops early once two shots are in flight.
        // Counting the letter p works because the coordinates hold no letters.
        for (var i = 0; i < 360 && Snapshot(world).Count(c => c == 'p') < 2; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(Frame));
            host.Step(Frame);
        }
        // Guards the setup: an empty snapshot would equal itself in every comparison and prove
        // nothing.
        Assert.Contains('e', Snapshot(world));
        Assert.Contains('p', Snapshot(world));
        return (world, clock, booster);
    }

    /// <summary>
    /// Seconds left are the booster's full duration less the time that its recorded action has been
    /// running.
    /// </summary>
    private static double Remaining(BoosterController booster) =>
        booster.m_repeatRateSeconds - TimeActionHelper.GetActionDeltaTime(UserDataHandler.Ins!.timeActions, booster.m_actionName);

    /// <summary>Every active enemy and projectile with its position.</summary>
    private static string Snapshot(BattleWorld world)
    {
        var parts = new List<string>();
        // The persistent scene is not among the loaded ones here, so it is appended to have its
        // objects searched as well.
        foreach (var scene in world.App.Host.Scenes.Loaded.Append(world.App.Host.Scenes.Persistent))
        {
            foreach (var root in scene.Roots)
            {
                // Entries follow the order of the scene tree, so an object that appears, goes or
                // changes place alters the text just as movement does.
                parts.AddRange(root.GetComponentsInChildren<Enemy>().Select(e => "e" + At(e.Transform.Position)));
                parts.AddRange(root.GetComponentsInChildren<Projectile>().Select(p => "p" + At(p.Transform.Position)));
            }
        }
        return string.Join(";", parts);
    }

    /// <summary>
    /// Four decimals in the invariant culture, so 1.5 and -2 give (1.5000,-2.0000) on any machine.
    /// Z is left out, and a shift too small for the fourth decimal does not show.
    /// </summary>
    private static string At(Vector3 p) => FormattableString.Invariant($"({p.X:F4},{p.Y:F4})");
}
