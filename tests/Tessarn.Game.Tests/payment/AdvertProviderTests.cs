using Tessarn.Game.Core;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Payment.Store;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>
/// The advert-paid buttons and the store's offers appear only where a provider can pay for them; without one the
/// dialogs close the gap, and with one the hooks the design names are reached.
/// </summary>
public class AdvertProviderTests
{
    /// <summary>An advert network that always has a video and pays at once.</summary>
    private sealed class PayingAds : AdsController
    {
        /// <summary>
        /// Counted so that a test can tell one request from none or several.
        /// </summary>
        public int Interstitials { get; private set; }

        public override bool IsRewardedVideoAvaiable => true;

        public override void ShowInterstitial() => Interstitials++;

        /// <summary>
        /// The reward comes before this call returns, so a dialog must have subscribed to
        /// OnUserReward before it asks for the video.
        /// </summary>
        public override void ShowRewardedVideo() => UserRewarded();

        public override void UserRewarded() => OnUserReward.Invoke();
    }

    /// <summary>A store that sells the no-ads product.</summary>
    private sealed class SellingStore : IAPManager
    {
        public List<string> Bought { get; } = new();

        /// <summary>
        /// Needs catalogue to be set by whoever creates the store, since the product id is read
        /// from it.
        /// </summary>
        public override bool CanSell(string productId) => productId == catalogue.noadsId;

        public override string PriceOf(string productId) => "€1.99";

        public override void Buy(string productId) => Bought.Add(productId);
    }

    /// <summary>Puts the given provider in place of the one the game made.</summary>
    private static T Provide<T, TBase>(BattleWorld world, T provider, TBase? old) where TBase : Singleton<TBase> where T : TBase
    {
        // The old singleton is destroyed and a frame is stepped before the new one is added, so
        // the two do not live side by side. With no old provider there is nothing to remove.
        if (old != null)
        {
            SceneObject.Destroy(old.SceneObject);
            world.App.Host.Step();
        }
        world.App.Host.Scenes.Active.Add(new SceneObject(typeof(T).Name)).AddComponent(provider);
        return provider;
    }

    /// <summary>
    /// Call this before showing a dialog that should find adverts.
    /// </summary>
    private static PayingAds PayingAdverts(BattleWorld world) => Provide(world, new PayingAds(), AdsController.Ins);

    public static TheoryData<DialogType, string> AdvertButtons() => new()
    {
        { DialogType.OpenChest, "OPEN FREE" },
        { DialogType.ClaimLevelBonus, "CLAIM x2" },
    };

    [Theory]
    [MemberData(nameof(AdvertButtons))]
    public void Without_a_provider_the_advert_button_goes_and_the_panel_closes_the_gap_a_provider_brings_it_back(DialogType type, string label)
    {
        var world = new BattleWorld();
        (float Height, bool Shown, bool Takes, float Margin) Look()
        {
            // The dialog is shown anew for each look and closed afterwards, so the second look is
            // laid out with the provider in place.
            var dialog = world.Dialogs.Show(type);
            world.Dialogs.Settle();
            var button = DialogWorld.ButtonOf(dialog, label);
            var panel = RectTransform.Of(dialog.SceneObject.Find("Panel")!);
            // Finds the lower edge of the lowest visible child. The ribbon is left out of the
            // measure, and hidden children do not count, so a gap left by a hidden button shows up
            // as a larger margin.
            var lowest = panel.SceneObject.Transform.Children
                .Where(c => c.SceneObject.ActiveSelf && c.SceneObject.Name != "Ribbon")
                .Max(c => RectTransform.Of(c.SceneObject).Rect.YMax);
            var look = (panel.Rect.Height, button.SceneObject.ActiveInHierarchy, button.Interactable, panel.Rect.YMax - lowest);
            dialog.Close();
            world.Dialogs.Settle();
            return look;
        }

        // The order matters: the first look needs the game as it starts, and the provider stays in
        // place once it is added.
        var without = Look();
        PayingAdverts(world);
        var with = Look();

        Assert.False(without.Shown);
        Assert.True(with.Shown && with.Takes);
        // The panel must grow by more than 60 when the button returns, and the margin below the
        // lowest child must stay between 10 and 60 both times. Together they show that the panel
        // resizes instead of leaving a hole.
        Assert.True(with.Height > without.Height + 60f, $"{with.Height} against {without.Height}");
        Assert.All(new[] { without.Margin, with.Margin }, m => Assert.InRange(m, 10f, 60f));
    }

    [Fact]
    public void A_paying_provider_doubles_the_claimed_level_bonus()
    {
        var world = new BattleWorld();
        PayingAdverts(world);
        var claim = world.Dialogs.Show<ClaimLevelBonusDialog>(DialogType.ClaimLevelBonus);
        world.Dialogs.Settle();
        // Read after the dialog has opened, so the expected gain is everything the tap pays: a
        // bonus of 50 must add 100.
        var coins = world.User.coin;
        var bonus = world.Controller.LevelCoinBonus;

        world.Dialogs.Tap(claim, "CLAIM x2");

        Assert.Equal(coins + 2 * bonus, world.User.coin);
        // The reward dialog must show the doubled amount as one item, not the plain bonus twice.
        Assert.Equal(2 * bonus, Assert.Single(Assert.IsType<RewardDialog>(world.Dialogs.Db.current).RewardItems).amount);
    }

    [Fact]
    public void A_paying_provider_opens_a_chest_without_coins()
    {
        var world = new BattleWorld(GameScene.Menu);
        // The user's own chests are removed so that the dialog can only open this one. With 10
        // coins against a price of 40 it could not be bought, and the final 410 is 10 + 400, so
        // nothing was charged.
        world.User.chests.Clear();
        world.User.chests.Add(new ChestUserData { openPrice = 40, coinsBonus = 400 });
        world.User.coin = 10;
        PayingAdverts(world);
        var dialog = world.Dialogs.Show<OpenChestDialog>(DialogType.OpenChest);
        world.Dialogs.Settle();

        world.Dialogs.Tap(dialog, "OPEN FREE");

        Assert.Empty(world.User.chests);
        Assert.Equal(410, world.User.coin);
    }

    /// <summary>
    /// Both outcomes of a level must ask for exactly one interstitial.
    /// </summary>
    [Theory]
    [InlineData(DialogType.LevelCompleted)]
    [InlineData(DialogType.LevelFailed)]
    public void A_result_asks_the_provider_for_one_interstitial(DialogType type)
    {
        var world = new BattleWorld();
        var ads = PayingAdverts(world);

        world.Dialogs.Show(type);
        world.Dialogs.Settle();

        Assert.Equal(1, ads.Interstitials);
    }

    /// <summary>
    /// The offer needs both conditions: it is hidden without a store, shown with a store while
    /// adverts are on, and hidden again once the user has no-ads.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_no_ads_offer_shows_only_where_a_store_sells_it_and_adverts_are_still_on(bool store, bool noAds, bool offered)
    {
        var world = new BattleWorld(GameScene.Menu);
        // Set before the shop opens, so the dialog finds the flag as it is built.
        world.User.setting.isNoAds = noAds;
        // The catalogue is taken from the game's own manager while that still exists, because
        // Provide destroys it. Without a store the game's manager stays in place.
        var selling = store ? Provide(world, new SellingStore { catalogue = IAPManager.Ins!.catalogue }, IAPManager.Ins) : null;

        var shop = world.Dialogs.Show<IAPDialog>(DialogType.IAPShop);
        world.Dialogs.Settle();
        var offer = shop.SceneObject.GetComponentInChildren<NoAdsBtn>()!;

        Assert.Equal(offered, offer.IsOffered);
        if (offered)
        {
            // The label must carry the store's price text unchanged.
            Assert.Equal("€1.99", offer.m_priceTxt!.Value);
            world.Dialogs.Tap(offer.m_button!);
            // The tap must order the no-ads product once and nothing else.
            Assert.Equal("tessarn.noads", Assert.Single(selling!.Bought));
        }
    }
}
