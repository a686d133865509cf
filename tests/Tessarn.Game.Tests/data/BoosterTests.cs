/*
 * Follows boosters from purchase through running to expiry, and over a restart of the game.
 * WithBoosters adds three controllers and their manager to a DataWorld, and the tests then launch
 * it, buy through its Data and move its Clock by hand. Moving the clock is not enough: the tests
 * call UpdateAction to make a controller look at the time again, report what is left and settle
 * whether it is active. Controllers are mostly reached through the static BoosterManager.Ins, so
 * the world launched last is the one being tested.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Data;

public class BoosterTests
{
    /// <summary>
    /// Has to run before Launch, so that the controllers and the manager are in the scene when it
    /// starts. Each booster costs 100 coins, and the number in its tuple is its duration in
    /// seconds, which the tests later see as m_repeatRateSeconds.
    /// </summary>
    private static DataWorld WithBoosters(DataWorld w)
    {
        var managerObj = w.Root.AddChild(new SceneObject("Boosters"));
        var controllers = new[]
        {
            (BoosterType.DOUBLE_GUN_DAMAGE, "damage", 300),
            (BoosterType.DOUBLE_GUN_FIRE_RATE, "rate", 300),
            (BoosterType.DOUBLE_ENEMY_COIN, "coin", 600),
        }.Select(b => managerObj.AddChild(new SceneObject(b.Item2)).AddComponent(new BoosterController
        {
            type = b.Item1,
            m_actionName = b.Item2,
            m_user = w.User,
            boosterSO = new BoosterSO { price = 100, timeTrigger = b.Item3 },
        })).ToArray();
        managerObj.AddComponent(new BoosterManager { boosterControllers = controllers, m_user = w.User });
        return w;
    }

    /// <summary>
    /// Looked up anew on each use instead of being kept, so after a restart it gives the controller
    /// of the new world's manager.
    /// </summary>
    private static BoosterController Damage => BoosterManager.Ins!.GetBoosterCtr(BoosterType.DOUBLE_GUN_DAMAGE)!;

    [Fact]
    public void Boosters_never_bought_start_inactive_with_their_period_from_the_asset()
    {
        var w = WithBoosters(new DataWorld()).Launch();

        Assert.False(BoosterManager.Ins!.IsHaveBoosterActive());
        Assert.Empty(BoosterManager.Ins.GetActiveBoosterCtrs());
        Assert.Equal(600, BoosterManager.Ins.GetBoosterCtr(BoosterType.DOUBLE_ENEMY_COIN)!.m_repeatRateSeconds);
        // Launching registers one time action per controller even though nothing was bought, under
        // a key that ends in "_time".
        Assert.Equal(3, w.User.timeActions.Count);
        Assert.All(w.User.timeActions, t => Assert.EndsWith("_time", t.key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_booster_refreshed_ten_seconds_after_its_purchase_reports_290_seconds_and_posts_an_update()
    {
        var w = WithBoosters(new DataWorld()).Launch();
        w.User.coin = 150;
        var posts = w.Record(GameplayAction.BUY_BOOSTER, GameplayAction.SKILL_BOOSTER_UPDATE);
        var remaining = new List<double>();
        Damage.OnBoosterRunning.AddListener(remaining.Add);

        w.Data.BuyBooster(Damage);
        w.Clock.Advance(TimeSpan.FromSeconds(10));
        Damage.UpdateAction();

        Assert.Equal(50, w.User.coin);
        // 300 seconds less the 10 that passed. The single entry also shows that buying did not
        // itself report a remaining time to this listener; the refresh did.
        Assert.Equal(new[] { 290.0 }, remaining);
        Assert.True(BoosterManager.Ins!.IsBoosterActive(BoosterType.DOUBLE_GUN_DAMAGE));
        Assert.False(BoosterManager.Ins.IsBoosterActive(BoosterType.DOUBLE_GUN_FIRE_RATE));
        Assert.Equal(new[] { Damage }, BoosterManager.Ins.GetActiveBoosterCtrs());
        Assert.Equal(new[] { "BUY_BOOSTER", "SKILL_BOOSTER_UPDATE" }, posts);
    }

    /// <summary>
    /// None, one, two and all three boosters, so the manager's answer is tried with running and
    /// idle controllers side by side.
    /// </summary>
    public static TheoryData<BoosterType[]> RunningSets => new()
    {
        Array.Empty<BoosterType>(),
        new[] { BoosterType.DOUBLE_ENEMY_COIN },
        new[] { BoosterType.DOUBLE_GUN_DAMAGE, BoosterType.DOUBLE_GUN_FIRE_RATE },
        new[] { BoosterType.DOUBLE_GUN_DAMAGE, BoosterType.DOUBLE_GUN_FIRE_RATE, BoosterType.DOUBLE_ENEMY_COIN },
    };

    [Theory]
    [MemberData(nameof(RunningSets))]
    public void Any_booster_is_running_exactly_when_one_was_bought_whatever_the_others_do(BoosterType[] bought)
    {
        var w = WithBoosters(new DataWorld()).Launch();
        // Enough for all three boosters at 100 each, so no purchase in the largest set fails for
        // want of coins.
        w.User.coin = 1000;
        var boosters = BoosterManager.Ins!;

        foreach (var type in bought)
        {
            w.Data.BuyBooster(boosters.GetBoosterCtr(type));
        }
        w.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.All(boosters.boosterControllers, c => c.UpdateAction());

        Assert.Equal(bought.Length > 0, boosters.IsHaveBoosterActive());
        // Both sides are sorted because the order of purchase need not match the order of the
        // manager's controllers.
        Assert.Equal(bought.Order(), boosters.GetActiveBoosterCtrs().Select(c => c.type).Order());
        Assert.All(Enum.GetValues<BoosterType>(), type => Assert.Equal(bought.Contains(type), boosters.IsBoosterActive(type)));
    }

    [Fact]
    public void A_refresh_after_the_duration_deactivates_the_booster_and_posts_nothing()
    {
        var w = WithBoosters(new DataWorld()).Launch();
        w.User.coin = 100;
        w.Data.BuyBooster(Damage);
        // Refreshing while time is left brings the booster into its running state first, so the
        // later refresh has to end it.
        Damage.UpdateAction();
        // Recording starts only now, which keeps the update posted by the refresh above out of the
        // list.
        var posts = w.Record(GameplayAction.SKILL_BOOSTER_UPDATE);

        w.Clock.Advance(TimeSpan.FromSeconds(301));
        Damage.UpdateAction();

        Assert.False(Damage.IsActive);
        Assert.Empty(posts);
    }

    [Fact]
    public void A_booster_bought_before_a_two_minute_close_is_found_running_with_the_rest_of_its_time()
    {
        var first = WithBoosters(new DataWorld()).Launch();
        first.User.coin = 100;
        first.Data.BuyBooster(Damage);

        first.Clock.Advance(TimeSpan.FromMinutes(2));
        var second = WithBoosters(first.Restart());
        var remaining = new List<double>();
        // The listener must be in place before Launch, because the remaining time is reported
        // during the launch itself: 300 seconds less the 120 spent closed gives 180. Added
        // afterwards, it would miss that report.
        second.Root.Find("damage")!.GetComponent<BoosterController>()!.OnBoosterRunning.AddListener(remaining.Add);
        second.Launch();

        Assert.Equal(new[] { 180.0 }, remaining);
        Assert.True(Damage.IsActive);
        // Together with the two minutes closed this makes exactly 300 seconds, so a booster with
        // nothing left counts as over, not as still running.
        second.Clock.Advance(TimeSpan.FromSeconds(180));
        Damage.UpdateAction();
        Assert.False(Damage.IsActive);
    }

    [Fact]
    public void Buying_without_enough_coins_or_without_an_asset_starts_nothing()
    {
        var w = WithBoosters(new DataWorld()).Launch();
        w.User.coin = 99;
        var failed = 0;

        // Three refusals that differ: 99 coins against a price of 100 calls the failure callback,
        // a controller without an asset returns without calling it, and null is accepted and
        // ignored. That is why failed ends at 1, not 2.
        w.Data.BuyBooster(Damage, null, () => failed++);
        w.Data.BuyBooster(new BoosterController(), null, () => failed++);
        w.Data.BuyBooster(null);
        Damage.UpdateAction();

        Assert.Equal((1, 99, false), (failed, w.User.coin, Damage.IsActive));
    }

    [Fact]
    public void A_controller_enabled_again_still_follows_its_state()
    {
        var w = WithBoosters(new DataWorld()).Launch();
        w.User.coin = 100;
        // Switching off and on must leave the controller subscribed to its state; if the
        // subscription were lost, the purchase below would not make it active.
        Damage.Enabled = false;
        Damage.Enabled = true;

        w.Data.BuyBooster(Damage);
        Damage.UpdateAction();

        Assert.True(Damage.IsActive);
    }
}
