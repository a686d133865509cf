/*
 * Tests the battle screen's gun panel: browsing between guns, the saved selection, prices, stars,
 * buying and upgrading. The panel is driven by real clicks, by UpdateUI with a gun index or by
 * posted events, and the results are read from its labels, the user data and the recorded events.
 * Gun stats and user data are reached through shared instances, so a test sets them after creating
 * its world and then refreshes the panel. Indexes start at 0 while the shown numbers start at 01.
 * Star counts and coin-dependent colours are read after a host step.
 */
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;

namespace Tessarn.Game.Tests.UI.Menu;

public class GunSelectionUITests
{
    private static GunSelectionUI Panel(UiWorld w) => w.Find<GunSelectionUI>();

    private static GunStatSO Stat(int id) => DataGroup.Ins!.gunShopData.gunStats[id];

    /// <summary>
    /// Unlocks every gun from 0 up to and including the given index, since browsing stops at the
    /// first locked one.
    /// </summary>
    private static void Unlock(UiWorld w, int upTo)
    {
        for (var id = 0; id <= upTo; id++)
        {
            w.User.UpdateGunUnlocked(id, true);
        }
    }

    /// <summary>
    /// Objects marked for destruction can still be among the grid's children until they are
    /// removed. They are left out here, as a redraw would otherwise count old stars together with
    /// new ones.
    /// </summary>
    private static List<StarItemUI> Stars(GunSelectionUI panel) =>
        panel.m_starGrid!.Children
            .Where(c => c.SceneObject.IsAlive && !c.SceneObject.DestroyPending)
            .Select(c => c.SceneObject.GetComponent<StarItemUI>()!)
            .ToList();

    [Fact]
    public void Browsing_stops_at_the_first_locked_gun_and_at_the_first_gun()
    {
        var w = new UiWorld(GameScene.Gameplay);
        Unlock(w, 2);
        var panel = Panel(w);
        panel.UpdateUI(2);

        w.Click(panel.m_nextBtn!);
        // Gun 3 is locked, so the press leaves the selection at index 2, shown as 03.
        Assert.Equal(2, panel.SelectedIndex);
        Assert.Equal("03", panel.m_gunNumberTxt!.Value);

        w.Click(panel.m_prevBtn!);
        w.Click(panel.m_prevBtn!);
        Assert.Equal(0, panel.SelectedIndex);
        w.Click(panel.m_prevBtn!);
        // A press at the first gun neither goes below 0 nor wraps round to the last unlocked one.
        Assert.Equal(0, panel.SelectedIndex);
        Assert.Equal("01", panel.m_gunNumberTxt.Value);
        // Browsing also writes the choice to the user data, which is what a later battle reopens
        // on.
        Assert.Equal(0, w.User.gunSelectedIndex);

        w.Click(panel.m_nextBtn!);
        Assert.Equal(1, panel.SelectedIndex);
        Assert.Equal(1, w.User.gunSelectedIndex);
        Assert.Equal(Stat(1).thumb, panel.m_gunIcon!.Sprite);
    }

    [Fact]
    public void The_panel_reopens_on_the_saved_gun_with_its_number_and_prices()
    {
        var first = new UiWorld(GameScene.Gameplay);
        Unlock(first, 4);
        first.User.gunSelectedIndex = 4;
        // The selection has to be saved before the relaunch, because the second world starts from
        // what the first one stored.
        first.User.SaveData();

        var w = new UiWorld(GameScene.Gameplay, relaunchOf: first.App);
        var panel = Panel(w);

        Assert.Equal(4, panel.SelectedIndex);
        Assert.Equal("05", panel.m_gunNumberTxt!.Value);
        // The expected text goes through the same skill discount and currency format as the panel,
        // so the test holds whatever the configured prices are.
        Assert.Equal(Helper.BigCurrencyFormat(DataGroup.Ins!.GetRealGunPrice(Stat(4).buyingPrice, PassiveSkillType.REDUCE_GUN_BUYING_PRICE)), panel.m_buyingPriceTxt!.Value);
        Assert.Equal(Helper.BigCurrencyFormat(DataGroup.Ins!.GetRealGunPrice(Stat(4).upgradePrice, PassiveSkillType.REDUCE_GUN_UPGRADE_PRICE)), panel.m_upgradePriceTxt!.Value);
        Assert.True(panel.m_buyingBtn!.Interactable);
        Assert.False(panel.m_lockMark!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void Stars_show_the_gun_s_level_out_of_its_top_level_and_the_top_level_reads_Max(int level, int shownLevel)
    {
        var w = new UiWorld(GameScene.Gameplay);
        var stat = Stat(0);
        // A negative case value stands for the gun's own top level, so the test need not know how
        // many levels the gun has.
        stat.level = level < 0 ? stat.maxLevel : level;
        var lit = shownLevel < 0 ? stat.maxLevel : shownLevel;

        Panel(w).UpdateUI(0);
        // Lets a frame pass before the stars are counted.
        w.Host.Step();

        var stars = Stars(Panel(w));
        Assert.Equal(stat.maxLevel, stars.Count);
        Assert.Equal(lit, stars.Count(s => s.IsActive));
        // The lit stars must be the leading ones: a level of 2 lights the first two and none after
        // them.
        Assert.All(stars.Take(lit), s => Assert.True(s.IsActive));
        var isMax = level < 0;
        // The undiscounted price is expected here, which holds as long as a new user's skills take
        // nothing off.
        Assert.Equal(isMax ? "Max" : Helper.BigCurrencyFormat(stat.upgradePrice), Panel(w).m_upgradePriceTxt!.Value);
        Assert.Equal(!isMax, Panel(w).m_upgradeBtn!.Interactable);
    }

    [Fact]
    public void An_automatic_spawn_switches_the_panel_to_the_gun_just_spawned()
    {
        var w = new UiWorld(GameScene.Gameplay);
        Unlock(w, 3);

        // The event carries the index of the spawned gun, and the panel must both show and save
        // it.
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.AUTO_SPAWN_GUN_DONE, 3);

        Assert.Equal(3, Panel(w).SelectedIndex);
        Assert.Equal("04", Panel(w).m_gunNumberTxt!.Value);
        Assert.Equal(3, w.User.gunSelectedIndex);
    }

    [Fact]
    public void Buying_pays_puts_a_gun_on_the_board_and_shows_the_raised_price()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var panel = Panel(w);
        panel.UpdateUI(0);
        var price = DataGroup.Ins!.GetRealGunPrice(Stat(0).buyingPrice, PassiveSkillType.REDUCE_GUN_BUYING_PRICE);
        // Five coins more than the price, so the balance left shows that exactly the price was
        // taken.
        w.User.coin = price + 5;
        var guns = BoardController.Ins!.Nodes.Count(n => n.state == NodeState.Full);
        var bought = w.Record(GameplayAction.BUY_GUN);
        // Cleared so that a click sound found later can only come from the purchase.
        w.App.Audio.Shots.Clear();

        w.Click(panel.m_buyingBtn!);

        Assert.Equal(["BUY_GUN"], bought);
        Assert.Equal(5, w.User.coin);
        Assert.Equal(guns + 1, BoardController.Ins!.Nodes.Count(n => n.state == NodeState.Full));
        // Worked out again after the purchase, because buying raises the gun's own price; the
        // label must show this new value.
        var raised = DataGroup.Ins!.GetRealGunPrice(Stat(0).buyingPrice, PassiveSkillType.REDUCE_GUN_BUYING_PRICE);
        Assert.True(raised > price);
        Assert.Equal(Helper.BigCurrencyFormat(raised), panel.m_buyingPriceTxt!.Value);
        Assert.Contains(w.App.Audio.Shots, s => s.Clip == SoundNames.BtnClick);
        // No dialog may be open, which tells a real purchase from the out of coin path.
        Assert.Null(w.Current);
    }

    [Fact]
    public void Short_coins_dim_the_price_and_a_press_opens_the_out_of_coin_dialog_instead_of_buying()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var panel = Panel(w);
        panel.UpdateUI(0);
        var price = DataGroup.Ins!.GetRealGunPrice(Stat(0).buyingPrice, PassiveSkillType.REDUCE_GUN_BUYING_PRICE);
        // One coin short is the closest failing balance; the exact price is tried further down and
        // must be enough.
        w.User.coin = price - 1;
        // The panel gets a frame to notice the new balance, as setting the coins raises no event
        // here.
        w.Host.Step();
        var bought = w.Record(GameplayAction.BUY_GUN);

        Assert.False(panel.CanAffordBuy);
        Assert.Equal(GunSelectionUI.ShortPriceColor, panel.m_buyingPriceTxt!.Color);
        // A shortage only dims the price. The button must still take the press, since that press
        // is what opens the out of coin dialog.
        Assert.True(panel.m_buyingBtn!.Interactable);

        w.Click(panel.m_buyingBtn);
        Assert.Equal(DialogType.OutOfCoin, w.Current);
        Assert.Empty(bought);
        Assert.Equal(price - 1, w.User.coin);

        w.CloseDialogs();
        w.User.coin = price;
        w.Host.Step();
        Assert.True(panel.CanAffordBuy);
        Assert.Equal(Tessarn.Platform.Rendering.Color.White, panel.m_buyingPriceTxt.Color);
    }

    [Fact]
    public void Upgrading_pays_lights_the_next_star_and_short_coins_open_the_out_of_coin_dialog()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var panel = Panel(w);
        panel.UpdateUI(0);
        var stat = Stat(0);
        var price = DataGroup.Ins!.GetRealGunPrice(stat.upgradePrice, PassiveSkillType.REDUCE_GUN_UPGRADE_PRICE);
        var level = stat.level;
        // Exactly one upgrade can be paid, so the same button gives a success first and a shortage
        // on the second press.
        w.User.coin = price;
        var upgraded = w.Record(GameplayAction.UPGRADE_GUN);

        w.Click(panel.m_upgradeBtn!);
        w.Host.Step();

        Assert.Equal(["UPGRADE_GUN"], upgraded);
        Assert.Equal(level + 1, stat.level);
        Assert.Equal(0, w.User.coin);
        Assert.Equal(level + 1, Stars(panel).Count(s => s.IsActive));
        // The balance is now 0, so the next upgrade is out of reach.
        Assert.False(panel.CanAffordUpgrade);

        w.Click(panel.m_upgradeBtn!);
        Assert.Equal(DialogType.OutOfCoin, w.Current);
        // The refused press leaves the level where the first upgrade put it.
        Assert.Equal(level + 1, stat.level);
    }

    [Fact]
    public void A_locked_gun_shows_its_lock_and_can_be_neither_bought_nor_upgraded()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var panel = Panel(w);
        // The balance is set high so that only the lock can be the reason for refusing.
        w.User.coin = 1_000_000;
        var events = w.Record(GameplayAction.BUY_GUN, GameplayAction.UPGRADE_GUN);
        w.App.Audio.Shots.Clear();

        panel.UpdateUI(5);
        w.Click(panel.m_buyingBtn!);
        w.Click(panel.m_upgradeBtn!);

        Assert.False(w.User.IsGunUnlocked(5));
        Assert.True(panel.m_lockMark!.ActiveSelf);
        Assert.False(panel.m_buyingBtn!.Interactable);
        Assert.False(panel.m_upgradeBtn!.Interactable);
        Assert.Empty(events);
        // A locked gun must not open the out of coin dialog either: the press has no effect at
        // all, not even a click sound.
        Assert.Null(w.Current);
        Assert.Equal(1_000_000, w.User.coin);
        Assert.DoesNotContain(w.App.Audio.Shots, s => s.Clip == SoundNames.BtnClick);
    }

    /// <summary>
    /// Above ten levels the row keeps ten stars and lights level × 10 / top level, rounded down: 20
    /// of 40 gives 5, and 999,999 of 1,000,000 gives 9, so a full row is kept for the top level.
    /// The largest int checks that the multiplication does not overflow.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5, 2)]
    [InlineData(10, 10, 10, 10)]
    [InlineData(40, 20, 10, 5)]
    [InlineData(1_000_000, 0, 10, 0)]
    [InlineData(1_000_000, 999_999, 10, 9)]
    [InlineData(int.MaxValue, int.MaxValue, 10, 10)]
    public void A_gun_shows_one_star_per_level_up_to_ten_and_ten_proportional_stars_above(int maxLevel, int level, int stars, int lit)
    {
        var w = new UiWorld(GameScene.Gameplay);
        var panel = Panel(w);
        Stat(0).maxLevel = maxLevel;
        Stat(0).level = level;

        panel.UpdateUI(0);
        w.Host.Step();

        Assert.Equal((stars, lit), (Stars(panel).Count, Stars(panel).Count(s => s.IsActive)));
    }
}
