/*
 * Opens the booster shop from the menu and checks the order of its rows, buying, the countdown and
 * the notice for too few coins, then the badge of a bought booster in the next battle. Menu gives
 * each test a known number of coins and a clock that is moved by hand. A purchase redraws the
 * list, so a test has to fetch its rows again afterwards instead of keeping the old ones.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class BoosterShopDialogTests
{
    private const float Frame = 1f / 60f;

    private static (BattleWorld World, ManualClock Clock) Menu(int coins = 100_000)
    {
        var world = new BattleWorld(GameScene.Menu);
        // The boosters took their start times from the host clock: the manual one goes on from there.
        var clock = new ManualClock(world.App.Host.Clock.UtcNow);
        world.App.Host.Clock = clock;
        world.User.coin = coins;
        return (world, clock);
    }

    /// <summary>
    /// Replaced rows can still be found until they are really destroyed, so the pending ones are
    /// left out.
    /// </summary>
    private static BoosterShopItemUI[] Rows(BoosterShopDialog dialog) =>
        dialog.SceneObject.GetComponentsInChildren<BoosterShopItemUI>().Where(r => !r.SceneObject.DestroyPending).ToArray();

    /// <summary>
    /// Moves the manual clock and the host on by the same frame, the clock first, so that
    /// wall-clock time and frame time stay together.
    /// </summary>
    private static void Run(BattleWorld world, ManualClock clock, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            clock.UtcNow += TimeSpan.FromSeconds(Frame);
            world.App.Host.Step(Frame);
        }
    }

    [Fact]
    public void Boosters_are_listed_cheapest_first_and_equal_prices_keep_their_order()
    {
        var (world, _) = Menu();
        var controllers = BoosterManager.Ins!.boosterControllers;
        // The prices repeat by index, so the first and third boosters tie at 300 and must keep
        // their order behind the second at 100. A fifth booster would cost 100 again and change
        // the expected first three.
        var prices = new[] { 300, 100, 300 };
        for (var i = 0; i < controllers.Length; i++)
        {
            controllers[i].boosterSO!.price = prices[i % prices.Length];
        }

        var dialog = world.Dialogs.Show<BoosterShopDialog>(DialogType.BoosterShop);
        world.App.Host.Step();

        Assert.Equal(new[] { controllers[1], controllers[0], controllers[2] }, dialog.m_boosterCtrs!.Take(3));
        Assert.Equal(new[] { "100", "300", "300" }, Rows(dialog).Take(3).Select(r => r.m_priceTxt!.Value));
        Assert.Equal(Rows(dialog).Select(r => r.m_descriptionTxt!.Value), dialog.m_boosterCtrs!.Select(c => Texts.Get(c.boosterSO!.description)));
        // Booster time is wall-clock time, and the shop says so.
        Assert.All(Rows(dialog), r => Assert.EndsWith(", counting while the game is closed", r.m_descriptionTxt!.Value, StringComparison.Ordinal));
    }

    [Fact]
    public void A_running_booster_counts_down_in_place_of_its_buy_button_which_comes_back_at_zero_with_one_update()
    {
        var (world, clock) = Menu();
        var booster = BoosterManager.Ins!.boosterControllers[0];
        // The time is shortened to three seconds and started before the shop opens, so its row is
        // drawn already running and reads 00:03.
        booster.m_repeatRateSeconds = 3;
        booster.SetTimeAction();
        var dialog = world.Dialogs.Show<BoosterShopDialog>(DialogType.BoosterShop);
        world.App.Host.Step();
        // Rows are sorted by price, so the booster's index does not give its row; the description
        // does.
        var row = Rows(dialog).Single(r => r.m_descriptionTxt!.Value == Texts.Get(booster.boosterSO!.description));
        var updates = 0;
        world.Bus.RegisterEvent(GameplayAction.SKILL_BOOSTER_UPDATE, _ => updates++);

        Assert.True(row.m_timeArea!.ActiveSelf);
        Assert.False(row.buyingBtn!.SceneObject.ActiveSelf);
        Assert.Equal("00:03", row.m_timerTxt!.GetComponent<Platform.UI.Text>()!.Value);
        Assert.All(Rows(dialog).Where(r => r != row), other => Assert.True(other.buyingBtn!.SceneObject.ActiveSelf));

        // The button is not due back right at three seconds: it must still be hidden after 3.5 and
        // shown after 4.5. Two more seconds then prove that the update is not posted again.
        Run(world, clock, 3.5f);
        Assert.False(row.buyingBtn.SceneObject.ActiveSelf);
        Run(world, clock, 1f);

        Assert.True(row.buyingBtn.SceneObject.ActiveSelf);
        Assert.False(row.m_timeArea.ActiveSelf);
        Assert.False(booster.IsActive);
        Assert.Equal(1, updates);
        Run(world, clock, 2f);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void A_bought_booster_starts_at_once_and_the_row_turns_to_its_countdown()
    {
        var (world, _) = Menu();
        var dialog = world.Dialogs.Show<BoosterShopDialog>(DialogType.BoosterShop);
        world.Dialogs.Settle();
        var row = Rows(dialog)[0];
        // Rows and controllers share one order, so index 0 is the same booster in both.
        var booster = dialog.m_boosterCtrs![0];
        var coins = world.User.coin;
        var bought = 0;
        world.Bus.RegisterEvent(GameplayAction.BUY_BOOSTER, _ => bought++);

        world.Dialogs.Tap(row.buyingBtn!);
        world.App.Host.Step();

        Assert.Equal(1, bought);
        Assert.True(booster.IsActive);
        Assert.Equal(coins - booster.boosterSO!.price, world.User.coin);
        var redrawn = Rows(dialog)[0];
        Assert.True(redrawn.m_timeArea!.ActiveSelf);
        Assert.False(redrawn.buyingBtn!.SceneObject.ActiveSelf);
        Assert.Equal(Helper.BigCurrencyFormat(world.User.coin), dialog.m_coinCountingTxt!.Value);
    }

    [Fact]
    public void A_booster_bought_in_the_menu_shows_its_clock_on_the_next_battle_s_HUD()
    {
        var (world, _) = Menu();
        var dialog = world.Dialogs.Show<BoosterShopDialog>(DialogType.BoosterShop);
        world.Dialogs.Settle();
        var booster = dialog.m_boosterCtrs![0];
        world.Dialogs.Tap(Rows(dialog)[0].buyingBtn!);
        world.Dialogs.Db.CloseCurrent();

        // Loads the battle directly, without the fader. The manual clock stands still meanwhile,
        // so the booster cannot run out on the way.
        world.App.Host.Scenes.Load(nameof(GameScene.Gameplay));
        world.App.Host.RunFor(0.5f);

        var badge = Assert.Single(world.App.Host.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<ActiveBoosterItem>()));
        Assert.Same(booster, badge.Controller);
        Assert.True(badge.m_timerTxt!.isRunning);
    }

    [Fact]
    public void A_booster_short_of_coins_shows_the_out_of_coin_notice_over_the_booster_shop_which_comes_back_on_close()
    {
        var (world, _) = Menu(coins: 0);
        var dialog = world.Dialogs.Show<BoosterShopDialog>(DialogType.BoosterShop);
        world.Dialogs.Settle();

        world.Dialogs.Tap(Rows(dialog)[0].buyingBtn!);
        world.App.Host.Step();

        var notice = Assert.IsType<OutOfCoinDialog>(world.Dialogs.Db.current);
        // The shop is only hidden beneath the notice, so Escape closes the notice alone and the
        // same shop comes back.
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.False(BoosterManager.Ins!.IsHaveBoosterActive());

        world.Dialogs.Escape();
        Assert.False(notice.IsAlive);
        Assert.Same(dialog, world.Dialogs.Db.current);
        Assert.True(dialog.SceneObject.ActiveSelf);
    }
}
