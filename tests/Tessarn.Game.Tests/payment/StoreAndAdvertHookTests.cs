/*
 * Checks what store purchases and advert calls do to the balance, the saved record and the
 * dialogs, without a real store or advert. Most tests build a BattleWorld, call IAPHandle or
 * AdsController directly, run frames and then read the result. Saving is proved by looking for
 * text in the stored "GameData", not by reading the user object, which would hold the new value
 * even if nothing had been written. AdsController is mostly reached through its static instance,
 * so a world has to exist before it is used.
 */
using Tessarn.Game.Data.Config;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Payment.Store;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.Payment;

public class StoreAndAdvertHookTests
{
    /// <summary>
    /// Both values are tried, so a controller that ignored the record and kept a fixed value would
    /// fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_controller_learns_the_saved_no_ads_flag_when_the_data_is_initialised(bool noAds)
    {
        var first = new BattleWorld(GameScene.Menu);
        first.User.setting.isNoAds = noAds;
        // The second launch shares nothing but the store with the first, so the flag has to be
        // saved to reach it.
        first.User.SaveData();

        var again = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) }, first.App.Store).RunUntilScene(GameScene.Menu);
        again.Host.Step();

        Assert.Equal(noAds, AdsController.Ins!.IsNoAds);
    }

    [Fact]
    public void Every_advert_request_answers_nothing_and_no_reward_handler_ever_runs()
    {
        var world = new BattleWorld(GameScene.Menu);
        var ads = AdsController.Ins!;
        var rewards = 0;
        ads.OnUserReward.AddListener(() => rewards++);

        ads.ShowBanner();
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();
        ads.ShowRewardedInterstitialAd();
        // Called directly as well: even this does not raise OnUserReward, which is why the bonus
        // test below invokes the event itself.
        ads.UserRewarded();
        // A second of frames gives a delayed answer the chance to show up.
        world.App.Host.RunFor(1f);

        Assert.Equal(0, rewards);
        Assert.False(ads.IsRewardedVideoAvaiable);
        Assert.All(ads.SceneObject.GetComponents<AdBase>(), format => Assert.Same(ads, format.Controller));
        // Assert.All passes on an empty list, so the count makes sure the six formats were there
        // to be checked.
        Assert.Equal(6, ads.SceneObject.GetComponents<AdBase>().Count);
    }

    /// <summary>
    /// Null stands for no configuration at all and is never due. A rate of 0 is reached by a fresh
    /// counter at once, while a rate of 3 is not.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void An_interstitial_is_due_only_once_the_counter_reaches_the_configured_rate(int? rate, bool due)
    {
        var host = new Platform.GameHost(seed: 1);
        var ads = host.Scenes.Active.Add(new Platform.Objects.SceneObject("Ads")).AddComponent(new AdsController
        {
            config = rate is { } r ? new AdConfig { interstitialAdShowRate = r } : null,
        });

        Assert.Equal(due, ads.CanShowInterAds);
    }

    [Fact]
    public void A_store_credit_near_the_top_of_the_balance_saturates_it_instead_of_wrapping()
    {
        var world = new BattleWorld(GameScene.Menu);
        // Ten below the top, so adding 1000 in plain int arithmetic would wrap to -2147482659.
        world.User.coin = int.MaxValue - 10;

        world.App.Find<IAPHandle>()!.BuyItem(new IAPItem { id = "coins.1000", amount = 1000 });

        Assert.Equal(int.MaxValue, world.User.coin);
        Assert.Contains($"\"coin\":{int.MaxValue}", world.App.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_credit_adds_and_saves_the_coins_at_once_and_shows_them_half_a_second_later()
    {
        var world = new BattleWorld(GameScene.Menu);
        var store = world.App.Find<IAPHandle>()!;
        var coins = world.User.coin;
        var shop = world.Dialogs.Show(DialogType.IAPShop);

        store.BuyItem(new IAPItem { id = "coins.1000", amount = 1000 });

        // Read with no frame run since the purchase, so both the balance and the record must
        // change inside BuyItem itself.
        Assert.Equal(coins + 1000, world.User.coin);
        Assert.Contains($"\"coin\":{coins + 1000}", world.App.Store.GetString("GameData"), StringComparison.Ordinal);
        Assert.Equal("1,000 Coins", store.BuyingMessage);
        Assert.False(world.Dialogs.Db.IsShowing());
        // The two runs bracket the delay: nothing may show 0.1 s before it ends, and the reward
        // must be there 0.1 s after.
        world.App.Host.RunFor(IAPHandle.ResultDelaySeconds - 0.1f);
        Assert.False(world.Dialogs.Db.IsShowing());
        world.App.Host.RunFor(0.2f);

        var reward = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        Assert.Equal(new[] { 1000 }, reward.RewardItems.Select(i => i.amount));
        Assert.False(shop.IsAlive);
    }

    [Fact]
    public void Removing_adverts_is_saved_at_once_and_told_in_a_message()
    {
        var world = new BattleWorld(GameScene.Menu);
        var store = world.App.Find<IAPHandle>()!;

        store.BuyNoAds();
        world.App.Host.RunFor(IAPHandle.ResultDelaySeconds + 0.1f);

        Assert.Contains("\"isNoAds\":true", world.App.Store.GetString("GameData"), StringComparison.Ordinal);
        Assert.Equal("Ads remove successful!.Please restart game.", Message(world));
    }

    /// <summary>
    /// The failure text is handed in by the caller, whereas the processing text is the handle's
    /// own.
    /// </summary>
    [Theory]
    [InlineData("failed", "The card was declined.")]
    [InlineData("processing", "Processing...")]
    public void A_failed_or_pending_purchase_replaces_the_current_dialog_with_its_message(string what, string expected)
    {
        var world = new BattleWorld(GameScene.Menu);
        var store = world.App.Find<IAPHandle>()!;
        var shop = world.Dialogs.Show(DialogType.IAPShop);

        if (what == "failed")
        {
            store.BuyFailed(expected);
        }
        else
        {
            store.Proccessing();
        }
        // One frame is enough here; these messages do not wait for ResultDelaySeconds as the
        // successful purchases do.
        world.App.Host.Step();

        Assert.Equal(expected, Message(world));
        Assert.False(shop.IsAlive);
        // The message must be the sole dialog left, so the shop was replaced and not covered.
        Assert.Single(world.Dialogs.Db.dialogs);
    }

    /// <summary>
    /// Checks the dialog's type before reading its text; with no dialog open the type is null and
    /// the assertion fails first.
    /// </summary>
    private static string? Message(BattleWorld world)
    {
        var dialog = world.Dialogs.Db.current;
        Assert.Equal(DialogType.Message, dialog?.dialogType);
        return dialog!.message?.Value;
    }

    [Fact]
    public void The_doubled_level_bonus_waits_for_an_advert_reward_and_pays_twice_the_bonus_when_one_comes()
    {
        var world = new BattleWorld();
        var claim = world.Dialogs.Show<ClaimLevelBonusDialog>(DialogType.ClaimLevelBonus);
        world.Dialogs.Settle();
        var bonus = world.Controller.LevelCoinBonus;
        var coins = world.User.coin;

        claim.ClaimDouble();
        world.App.Host.Step();
        // Asking for the double pays nothing yet and leaves the claim dialog in front.
        Assert.Equal(coins, world.User.coin);
        Assert.Same(claim, world.Dialogs.Db.current);

        AdsController.Ins!.OnUserReward.Invoke();

        Assert.Equal(coins + 2 * bonus, world.User.coin);
        var reward = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        Assert.Equal(new[] { 2 * bonus }, reward.RewardItems.Select(i => i.amount));
        // A second reward must pay nothing: with a bonus of 50 the balance rises by 100 once and
        // stays there.
        AdsController.Ins.OnUserReward.Invoke();
        Assert.Equal(coins + 2 * bonus, world.User.coin);
    }
}
