/*
 * Follows boosters on the battle's bar from purchase or battle start to their end, with the clock
 * set to a fixed time. Running moves a booster's stored start time so that a chosen number of
 * seconds is left, but does not refresh its controller; UpdateAction does that. Buy goes through
 * the real purchase and applies both in its callback. Items and Clock read back what is drawn, and
 * recorded SKILL_BOOSTER_UPDATE events show how often the bonuses were told.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Timing;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

public class BoosterBarTests
{
    private static readonly DateTime s_now = new(2025, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    private static UiWorld World()
    {
        var w = new UiWorld(GameScene.Gameplay);
        // A fixed time keeps the seconds left from depending on when the test runs.
        w.Host.Clock = new ManualClock(s_now);
        return w;
    }

    /// <summary>Starts the booster as if bought so long ago that the given seconds are left.</summary>
    private static BoosterController Running(UiWorld w, BoosterType type, double secondsLeft)
    {
        var ctr = BoosterManager.Ins!.GetBoosterCtr(type)!;
        // The start lies the full duration less the seconds left in the past. With 30 left of a
        // duration D it began D - 30 seconds ago; with -5 it began D + 5 seconds ago and is
        // already over.
        TimeActionHelper.SetActionTime(w.User.timeActions, ctr.m_actionName, TimeActionHelper.GetCurrentTime() - (ctr.boosterSO!.timeTrigger - secondsLeft));
        return ctr;
    }

    /// <summary>
    /// Buys the booster as the booster shop does: its success redraws the shop's item, which refreshes the
    /// booster, before the purchase is posted. The clock is then set to the seconds left.
    /// </summary>
    private static BoosterController Buy(UiWorld w, BoosterType type, double secondsLeft)
    {
        var ctr = BoosterManager.Ins!.GetBoosterCtr(type)!;
        // The user gets exactly the price, so the purchase can go through.
        w.User.coin = ctr.boosterSO!.price;
        DataGroup.Ins!.BuyBooster(ctr, () =>
        {
            Running(w, type, secondsLeft);
            ctr.UpdateAction();
        });
        return ctr;
    }

    /// <summary>
    /// Items destroyed or about to be are left out, so an ended booster does not count until the
    /// frame is over.
    /// </summary>
    private static List<ActiveBoosterItem> Items(UiWorld w) =>
        w.Find<GUIManager>().m_activeBoosterDrawer!.m_gridRoot!.Children
            .Where(c => c.SceneObject.IsAlive && !c.SceneObject.DestroyPending)
            .Select(c => c.SceneObject.GetComponent<ActiveBoosterItem>()!)
            .ToList();

    private static string Clock(ActiveBoosterItem item) => item.m_timerTxt!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_bought_booster_appears_with_its_icon_and_a_clock_of_its_whole_seconds_left()
    {
        var w = World();
        var ctr = Buy(w, BoosterType.DOUBLE_GUN_DAMAGE, 59.8);

        var item = Assert.Single(Items(w));
        Assert.Same(ctr, item.Controller);
        Assert.True(ctr.IsActive);
        Assert.Equal(ctr.boosterSO!.icon, item.m_boosterIcon!.Sprite);
        // The fraction is cut off, not rounded: 59.8 seconds read 00:59.
        Assert.Equal("00:59", Clock(item));
        // The extra 0.05 seconds keep the check clear of the moment the clock changes.
        w.Host.RunFor(2.05f);
        Assert.Equal("00:57", Clock(item));
    }

    [Fact]
    public void A_running_booster_says_on_hover_that_its_time_runs_on_while_the_game_is_closed()
    {
        var w = World();
        Buy(w, BoosterType.DOUBLE_GUN_DAMAGE, 120);
        var item = Assert.Single(Items(w));
        w.Host.Step();
        var tooltip = w.Named("Tooltip").GetComponent<HudTooltip>()!;

        w.Host.Input.SetPointer(RectTransform.Of(item.SceneObject).Rect.Center, false);
        w.Host.Step();
        w.Host.Step();

        Assert.True(tooltip.IsShowing);
        Assert.Equal("Time left; it runs on while the game is closed", tooltip.Text);
    }

    [Fact]
    public void At_the_end_of_its_clock_the_item_goes_the_booster_stops_and_the_bonuses_are_told_once()
    {
        var w = World();
        var ctr = Buy(w, BoosterType.DOUBLE_GUN_FIRE_RATE, 3.5);
        var item = Assert.Single(Items(w));
        // Recording starts after the purchase, so that its own events are not counted.
        var updates = w.Record(GameplayAction.SKILL_BOOSTER_UPDATE);

        // The 3.5 seconds count as 3 whole ones, and 00:00 stays on show for a last second. The
        // end therefore comes between 3.9 and 4.1 seconds, not at 3.5.
        w.Host.RunFor(3.9f);
        Assert.Equal("00:00", Clock(item));
        Assert.Empty(updates);
        Assert.True(ctr.IsActive);

        w.Host.RunFor(0.2f);
        Assert.Single(updates);
        Assert.False(ctr.IsActive);
        Assert.False(item.IsAlive);
        Assert.Empty(Items(w));
        // Two more seconds show that the end is not told again.
        w.Host.RunFor(2f);
        Assert.Single(updates);
    }

    [Fact]
    public void A_battle_start_draws_the_running_boosters_only_and_one_that_has_run_out_meanwhile_ends_at_once()
    {
        var w = World();
        Running(w, BoosterType.DOUBLE_ENEMY_COIN, 120).UpdateAction();
        // Active at its last refresh, run out since.
        var elapsed = Running(w, BoosterType.DOUBLE_GUN_DAMAGE, 30);
        elapsed.UpdateAction();
        // Only the stored time changes here. Without a refresh the controller still counts as
        // active although its time ran out 5 seconds ago.
        Running(w, BoosterType.DOUBLE_GUN_DAMAGE, -5);
        // Recording starts here to leave out the refreshes made during the setup.
        var updates = w.Record(GameplayAction.SKILL_BOOSTER_UPDATE);

        ActionEventDispatcher.Ins!.PostEvent(GameState.Starting);
        w.Host.Step();

        var item = Assert.Single(Items(w));
        Assert.Equal(BoosterType.DOUBLE_ENEMY_COIN, item.Controller!.type);
        Assert.Equal("02:00", Clock(item));
        Assert.False(elapsed.IsActive);
        // The running one refreshed; the elapsed one's item ended it and told the bonuses.
        Assert.Equal(2, updates.Count);
    }
}
