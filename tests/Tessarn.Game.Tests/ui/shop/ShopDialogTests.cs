/*
 * Runs the shop dialog in a ShopWorld and checks its gun and skill rows, purchases, refusals, tabs
 * and scrolling. The tests set the shared stats or the user's data, open the shop, press its
 * buttons through the world, and read the rows, the balance and the current dialog. GradesWorld
 * opens a shop with fixed gun values and discounts, so expected prices can be written out; the
 * other tests start from a ShopWorld and set only what they need. Rows are fetched again after a
 * purchase, which redraws the page.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Shop;

public partial class ShopDialogTests
{
    /// <summary>A gain of an upgrade: always a plus, two decimals or a percentage.</summary>
    [GeneratedRegex(@"^\+(\d+\.\d\d|\d+(\.\d)?%)$")]
    private static partial Regex Gain();

    /// <summary>
    /// Grade 1 unlocked at level 2 of 5, grade 2 unlocked at its top level, grade 3 locked; buying costs 10 % and
    /// upgrading 25 % less through the passive skills.
    /// </summary>
    private static ShopWorld GradesWorld()
    {
        var w = new ShopWorld();
        var guns = w.Data.gunShopData.gunStats;
        Set(guns[0], level: 2, damage: 12.5f, fireRate: 0.8f, crit: 0.05f);
        Set(guns[1], level: guns[1].maxLevel, damage: 30f, fireRate: 0.7f, crit: 0.1f);
        w.User.UpdateGunUnlocked(1, true);
        w.User.UpdateGunUnlocked(2, false);
        // Saved after the values are set and before the shop opens, so the user's data and the
        // shared stats agree when the rows are filled.
        for (var i = 0; i < 3; i++)
        {
            guns[i].Save(w.User, i);
        }
        foreach (var skill in w.Data.skillShopData.skillStats)
        {
            // The two rates turn the base prices of 200 and 1000 into 200 × 0.9 = 180 and 1000 ×
            // 0.75 = 750; the other skills keep the rate they had.
            skill.bonusRate = skill.type switch
            {
                PassiveSkillType.REDUCE_GUN_BUYING_PRICE => 0.1f,
                PassiveSkillType.REDUCE_GUN_UPGRADE_PRICE => 0.25f,
                _ => skill.bonusRate,
            };
        }
        w.Open();
        return w;
    }

    /// <summary>
    /// Gives a gun the same cap, prices and lower limit of the fire rate each time, so the grades
    /// set through it differ only in level and in the three stats on show.
    /// </summary>
    private static void Set(GunStatSO stat, int level, float damage, float fireRate, float crit)
    {
        stat.maxLevel = 5;
        stat.level = level;
        stat.damage = damage;
        stat.fireRate = fireRate;
        stat.minFireRate = 0.05f;
        stat.critRate = crit;
        stat.buyingPrice = 200;
        stat.upgradePrice = 1000;
    }

    /// <summary>
    /// The texts follow from GradesWorld: a fire rate of 0.8 reads 1 / 0.8 = 1.25 shots per second
    /// and 0.7 reads 1.43, a crit of 0.05 reads 5%, and the number is the gun's index plus one in
    /// two digits. The nulls belong to the locked grade, whose prices and stats are not compared.
    /// </summary>
    [Theory]
    [InlineData(0, false, "01", "180", "750", 2, "Damage: 12.5", "Shots/s: 1.25", "Crit: 5%")]
    [InlineData(1, false, "02", "180", "Max Level", 5, "Damage: 30.0", "Shots/s: 1.43", "Crit: 10%")]
    [InlineData(2, true, "03", null, null, 0, null, null, null)]
    public void Each_grade_shows_its_lock_state_stars_stats_and_discounted_prices(
        int gunId, bool locked, string number, string? buy, string? upgrade, int litStars, string? damage, string? fireRate, string? crit)
    {
        var w = GradesWorld();
        var row = w.GunRows[gunId];

        Assert.Equal(locked, row.m_lockedArea!.ActiveSelf);
        Assert.Equal(!locked, row.m_unlockedArea!.ActiveSelf);
        Assert.Equal(number, row.m_gunNumberTxt!.Value);
        Assert.Equal(w.Data.gunShopData.gunStats[gunId].thumb, row.m_gunIcon!.Sprite);
        var stars = row.m_starGrid!.SceneObject.GetComponentsInChildren<StarItemUI>();
        // A row holds a star for each level the gun can reach, lit or not, so the total is the
        // same for a locked grade; IsActive tells the lit ones apart.
        Assert.Equal(5, stars.Count);
        Assert.Equal(litStars, stars.Count(s => s.IsActive));
        if (locked)
        {
            return;
        }
        Assert.Equal(buy, row.m_buyingPriceTxt!.Value);
        Assert.Equal(upgrade, row.m_upgradePriceTxt!.Value);
        Assert.Equal(upgrade != "Max Level", row.upgradeBtn!.Interactable);
        Assert.Equal(new[] { damage, fireRate, crit }, new[] { row.m_damageStat, row.m_fireRateStat, row.m_critStat }.Select(s => s!.m_oldStatTxt!.Value));
        // A grade at its top level has no next upgrade to show the gain of.
        var gains = new[] { row.m_damageStat, row.m_fireRateStat, row.m_critStat }.Select(s => s!.m_upValueTxt!.Value);
        // Gain().ToString() returns the expression's pattern, so both branches hand over a pattern
        // string; "^$" matches an empty text.
        Assert.All(gains, g => Assert.Matches(upgrade == "Max Level" ? "^$" : Gain().ToString(), g));
    }

    /// <summary>The gun row at its top level and the skill row at its top level, and one of each below it.</summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    public void A_top_level_upgrade_says_so_alone_across_its_button_at_a_size_that_reads(bool skills, int row, bool top)
    {
        var w = GradesWorld();
        if (skills)
        {
            var skill = w.Data.skillShopData.skillStats[1]!;
            // GradesWorld has already opened the shop, so the level is raised before the tab press
            // that brings up the skill page.
            skill.level = skill.maxLevel;
            w.Press(w.Tab("SKILLS"));
            w.Dialogs.Settle();
        }
        var button = skills ? w.SkillRows[row].upgradeBtn! : w.GunRows[row].upgradeBtn!;
        var price = button.SceneObject.Find("Price")!.GetComponent<Text>()!;
        var coin = button.SceneObject.Find("Coin")!;

        Assert.Equal(!top, coin.ActiveInHierarchy);
        // Gun rows write "Max Level" and skill rows "Max"; either counts at the top, and below it
        // the label must be neither.
        Assert.Equal(top, price.Value is "Max Level" or "Max");
        // The effective size is measured, not the one asked for, so a label shrunk to fit its
        // space fails below 14.
        Assert.True(price.EffectiveFontSize >= 14f, $"\"{price.Value}\" is squeezed to {price.EffectiveFontSize}");
    }

    [Fact]
    public void Every_star_of_the_grade_with_the_most_levels_lies_clear_of_its_row_border()
    {
        var w = GradesWorld();
        var guns = w.Data.gunShopData.gunStats;
        // Yields the index of the gun, not the gun, because the row is looked up by the same
        // index; of several guns with equally many levels the first is taken.
        var most = Enumerable.Range(0, guns.Length).MaxBy(i => guns[i]!.maxLevel);
        var row = w.GunRows[most];
        // The row's rounded border is drawn in its outer pixels.
        const float border = 4f;
        var outer = row.GetComponent<RectTransform>()!.Rect;
        // Only the left and right edges are drawn in: a row 400 wide leaves 392 for the stars.
        // Their vertical position is not compared.
        var inside = new Rect(outer.X + border, outer.Y, outer.Width - 2 * border, outer.Height);

        var stars = row.m_starGrid!.SceneObject.GetComponentsInChildren<StarItemUI>();

        Assert.Equal(guns[most]!.maxLevel, stars.Count);
        Assert.All(stars, s =>
        {
            var r = s.GetComponent<RectTransform>()!.Rect;
            Assert.True(r.XMin >= inside.XMin && r.XMax <= inside.XMax, $"a star at {r} leaves its row {inside}");
        });
    }

    [Fact]
    public void The_rows_take_turns_on_the_item_backgrounds_and_show_every_grade()
    {
        var w = GradesWorld();

        var backgrounds = w.GunRows.Select(r => r.m_itemBackground!.Sprite).ToArray();

        Assert.Equal(w.Data.gunShopData.gunStats.Length, backgrounds.Length);
        // Pairing the list with itself shifted by one gives the neighbours: rows 0, 1, 2 yield (0,
        // 1) and (1, 2). Rows further apart may share a background.
        Assert.All(backgrounds.Zip(backgrounds.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_full_board_turns_the_buy_buttons_off_with_the_reason()
    {
        var w = new ShopWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        // One node stays empty, so it is a purchase made in the open shop that fills the board,
        // and the row has to turn off without the shop being opened again.
        while (board.Nodes.Count(n => n.state == NodeState.Empty) > 1)
        {
            board.PlaceItem(0);
        }
        w.Open();
        w.Tap(w.GunRows[0].buyingBtn!);
        Assert.True(board.IsAllNodeFull());
        // Read after the purchase that filled the board, so only the second press could still
        // change it.
        var coins = w.User.coin;

        var row = w.GunRows[0];
        w.Tap(row.buyingBtn!);

        Assert.False(row.buyingBtn!.Interactable);
        Assert.True(row.m_buyingNoteTxt!.SceneObject.ActiveSelf);
        Assert.Equal("Board full", row.m_buyingNoteTxt.Value);
        Assert.Equal(coins, w.User.coin);
    }

    [Theory]
    [InlineData(GameScene.Menu, false)]
    [InlineData(GameScene.Gameplay, true)]
    public void Guns_are_bought_only_where_there_is_a_board_to_take_them(GameScene scene, bool buyable)
    {
        var w = new ShopWorld(scene);
        var shop = w.Open();
        var row = w.GunRows[0];

        Assert.Equal(buyable, row.buyingBtn!.Interactable);
        Assert.Equal(!buyable, row.m_buyingNoteTxt!.SceneObject.ActiveSelf);
        if (!buyable)
        {
            return;
        }
        var board = BoardController.Ins!;
        var guns = board.Nodes.Count(n => n.CurNodeItem != null);
        var coins = w.User.coin;
        // The price is taken from the row, which ties the amount shown to the amount charged. It
        // has to be written in full for this: a shortened text such as "1K" would not parse.
        var price = int.Parse(row.m_buyingPriceTxt!.Value, System.Globalization.CultureInfo.CurrentCulture);

        w.Tap(row.buyingBtn);

        Assert.Equal(guns + 1, board.Nodes.Count(n => n.CurNodeItem != null));
        Assert.Equal(coins - price, w.User.coin);
        Assert.True(shop.IsShowing());
        // A purchase has to change the price, and the battle's own gun panel has to show the same
        // new text as the shop's row.
        var raised = w.GunRows[0].m_buyingPriceTxt!.Value;
        Assert.NotEqual(price.ToString(System.Globalization.CultureInfo.CurrentCulture), raised);
        Assert.Equal(raised, w.Battle.App.Find<GunSelectionUI>()!.m_buyingPriceTxt!.Value);
    }

    [Fact]
    public void An_upgrade_pays_its_price_lights_one_more_star_redraws_the_page_and_the_coins_and_is_saved()
    {
        var w = GradesWorld();
        var coins = w.User.coin;
        // Takes the first number out of a stat's text: "Shots/s: 1.25" gives 1.25 and "+5%" gives
        // 5, so label, sign and percent mark fall away.
        static float Number(StatItemUI stat, bool gain) =>
            float.Parse(System.Text.RegularExpressions.Regex.Match(gain ? stat.m_upValueTxt!.Value : stat.m_oldStatTxt!.Value, @"\d+(\.\d+)?").Value, System.Globalization.CultureInfo.InvariantCulture);
        // The figures are read before the press, because the upgrade puts new ones in their place.
        var shots = Number(w.GunRows[0].m_fireRateStat!, gain: false);
        var shotsGain = Number(w.GunRows[0].m_fireRateStat!, gain: true);
        var crit = Number(w.GunRows[0].m_critStat!, gain: false);
        var critGain = Number(w.GunRows[0].m_critStat!, gain: true);

        w.Tap(w.GunRows[0].upgradeBtn!);

        Assert.Equal(coins - 750, w.User.coin);
        var row = w.GunRows[0];
        // The rates shown move by the gains that were shown.
        Assert.Equal(shots + shotsGain, Number(row.m_fireRateStat!, gain: false), 0.011f);
        // The old value, the gain and the new value are each rounded for display, so the sum can
        // be one last digit off: 0.01 in the shots and 0.1 in the percentage. The tolerances lie
        // just above that.
        Assert.Equal(crit + critGain, Number(row.m_critStat!, gain: false), 0.11f);
        Assert.True(shotsGain > 0f && critGain > 0f);
        Assert.Equal(3, row.m_starGrid!.SceneObject.GetComponentsInChildren<StarItemUI>().Count(s => s.IsActive));
        Assert.Equal(Helper.BigCurrencyFormat(w.User.coin), w.Shop.m_coinCountingTxt!.Value);
        // Looks into the stored text itself, where the gun's level has to have gone from 2 to 3.
        Assert.Contains("\"level\":3", w.User.GetGunData(0)!.stat, StringComparison.Ordinal);
        // Comes last, because the relaunch puts another app in place. Arguments are evaluated from
        // left to right, so the old balance is read before that happens.
        Assert.Equal(w.User.coin, Relaunched(w).coin);
    }

    /// <summary>
    /// Starts a second app on the first one's store and returns the user data it loaded, so a value
    /// found there was really saved and not just held in memory.
    /// </summary>
    private static UserDataHandler Relaunched(ShopWorld w)
    {
        var again = new Presentation.AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) }, w.Battle.App.Store).RunUntilScene(GameScene.Menu);
        again.Host.Step();
        return UserDataHandler.Ins!;
    }

    [Fact]
    public void Pressing_the_skill_tab_shows_the_passive_skills_in_place_of_the_guns()
    {
        var w = new ShopWorld();
        w.Open();
        // Fetched while the page is showing, so it can still be asked about its state once the
        // other tab hides it.
        var gunPage = w.Shop.SceneObject.GetComponentInChildren<GunShopTab>()!;

        w.Press(w.Tab("SKILLS"));

        var skillPage = w.Shop.SceneObject.GetComponentInChildren<SkillShopTab>()!;
        Assert.False(gunPage.SceneObject.ActiveSelf);
        Assert.Equal(w.Data.skillShopData.skillStats.Length, w.SkillRows.Length);

        // A press on the tab already selected must leave its page open and not toggle it.
        w.Press(w.Tab("SKILLS"));
        Assert.True(skillPage.SceneObject.ActiveSelf);

        w.Press(w.Tab("GUNS"));
        Assert.True(gunPage.SceneObject.ActiveSelf);
        Assert.False(skillPage.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 0.05, 0.15 and 0.3 have no exact binary form, so these cases also show that the percentage
    /// comes out without stray digits; 0 must still be written as "0%".
    /// </summary>
    [Theory]
    [InlineData(0.05f, "5%")]
    [InlineData(0.15f, "15%")]
    [InlineData(0.3f, "30%")]
    [InlineData(0f, "0%")]
    public void A_passive_skill_describes_itself_with_its_bonus_in_percent(float bonusRate, string percent)
    {
        var w = new ShopWorld();
        var skill = w.Data.skillShopData.skillStats[0];
        skill.bonusRate = bonusRate;
        w.Open();

        w.Press(w.Tab("SKILLS"));

        Assert.Equal(Texts.Get(skill.description) + " " + percent, w.SkillRows[0].descriptionTxt!.Value);
    }

    [Fact]
    public void A_skill_upgrade_pays_the_undiscounted_price_and_a_skill_at_its_top_shows_Max()
    {
        var w = new ShopWorld();
        var skills = w.Data.skillShopData.skillStats;
        skills[1].level = skills[1].maxLevel;
        // Price and balance are copied before the press; afterwards the label is compared with the
        // skill's current price, which need not be the one paid.
        var price = skills[0].upgradePrice;
        var coins = w.User.coin;
        w.Open();
        w.Press(w.Tab("SKILLS"));
        Assert.Equal("Max", w.SkillRows[1].m_upgradePriceTxt!.Value);
        Assert.False(w.SkillRows[1].upgradeBtn!.Interactable);

        w.Tap(w.SkillRows[0].upgradeBtn!);

        Assert.Equal(coins - price, w.User.coin);
        Assert.Equal(1, skills[0].level);
        Assert.Equal(Helper.BigCurrencyFormat(skills[0].upgradePrice), w.SkillRows[0].m_upgradePriceTxt!.Value);
        Assert.Equal(Helper.BigCurrencyFormat(w.User.coin), w.Shop.m_coinCountingTxt!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_s_coin_counter_follows_what_the_shop_spent(bool skill)
    {
        var w = new ShopWorld();
        w.Open();
        if (skill)
        {
            w.Press(w.Tab("SKILLS"));
            w.Tap(w.SkillRows[0].upgradeBtn!);
        }
        else
        {
            w.Tap(w.GunRows[0].upgradeBtn!);
        }
        w.Shop.Close();
        // Runs a little past the counting time, so the label is read at its final value and not on
        // the way there.
        w.Battle.App.Host.RunFor(CountingText.Seconds + 0.1f);

        // Makes sure that something was spent; otherwise the comparison below could hold without a
        // purchase.
        Assert.True(w.User.coin < 100_000);
        Assert.Equal(Helper.BigCurrencyFormat(w.User.coin), w.Battle.App.Find<MainUI>()!.m_coinCountingTxt!.Value);
    }

    public static TheoryData<string> Purchases => new() { "gun upgrade", "skill upgrade", "gun buy" };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_short_of_coins_shows_the_out_of_coin_notice_and_its_close_leaves_the_shop_on_the_same_page(string purchase)
    {
        var w = new ShopWorld(GameScene.Gameplay, coins: 0);
        var shop = w.Open();
        var skills = purchase == "skill upgrade";
        if (skills)
        {
            w.Press(w.Tab("SKILLS"));
        }
        // Remembered before the refusal, to show later that the same tab is still selected.
        var page = shop.SceneObject.GetComponentInChildren<TabController>()!.m_selectedTab;
        Tap(w, purchase);
        w.Dialogs.Step();

        var outOfCoin = Assert.IsType<OutOfCoinDialog>(w.Dialogs.Db.current);
        // The notice hides the shop without destroying it: the object lives on but is inactive.
        // That is what lets the close bring back the same instance with its page.
        Assert.True(shop.IsAlive);
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.Equal(GameState.Pausing, GameController.state);
        w.Dialogs.Settle();

        w.Dialogs.Tap(DialogWorld.CloseButton(outOfCoin));

        Assert.False(outOfCoin.IsAlive);
        Assert.Same(shop, w.Dialogs.Db.current);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Same(page, shop.SceneObject.GetComponentInChildren<TabController>()!.m_selectedTab);
        // ActiveInHierarchy takes the pages above the rows into account, so rows on the hidden
        // page count as off even if they are active themselves.
        Assert.Equal(skills, w.SkillRows.Any(r => r.SceneObject.ActiveInHierarchy));
        Assert.Equal(!skills, w.GunRows.Any(r => r.SceneObject.ActiveInHierarchy));
        Assert.Equal(GameState.Pausing, GameController.state);
        // The shop still answers: the same refusal shows the notice again.
        Tap(w, purchase);
        w.Dialogs.Step();
        Assert.IsType<OutOfCoinDialog>(w.Dialogs.Db.current);
    }

    [Fact]
    public void The_out_of_coin_notice_leads_to_the_coin_shop_and_closing_that_returns_to_the_shop()
    {
        var w = new ShopWorld(GameScene.Gameplay, coins: 0);
        var shop = w.Open();
        Tap(w, "gun upgrade");
        w.Dialogs.Step();
        var outOfCoin = Assert.IsType<OutOfCoinDialog>(w.Dialogs.Db.current);
        w.Dialogs.Settle();

        w.Dialogs.Tap(outOfCoin, "GET COINS");

        // The coin shop takes the place of the notice, while the shop waits beneath it. The game
        // has to stay paused at each stage, as a dialog is open throughout.
        Assert.Equal(DialogType.IAPShop, w.Dialogs.Db.current?.dialogType);
        Assert.False(outOfCoin.IsAlive);
        Assert.Equal(GameState.Pausing, GameController.state);

        w.Dialogs.Db.CloseCurrent();
        w.Dialogs.Step();
        // The same instance has to come back, not a new shop, and the closed notice must not come
        // up in between.
        Assert.Same(shop, w.Dialogs.Db.current);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Equal(GameState.Pausing, GameController.state);
    }

    /// <summary>
    /// Presses the button of the first row for the named purchase. Any name other than the two gun
    /// cases falls to the skill upgrade, which needs the SKILLS tab to have been pressed before.
    /// </summary>
    private static void Tap(ShopWorld w, string purchase)
    {
        switch (purchase)
        {
            case "gun upgrade":
                w.Tap(w.GunRows[0].upgradeBtn!);
                break;
            case "gun buy":
                w.Tap(w.GunRows[0].buyingBtn!);
                break;
            default:
                w.Tap(w.SkillRows[0].upgradeBtn!);
                break;
        }
    }

    [Fact]
    public void The_gun_page_scrolls_with_the_wheel_and_with_a_drag_that_coasts_on_after_release()
    {
        var w = new ShopWorld();
        w.Open();
        var scroll = w.Shop.SceneObject.GetComponentInChildren<GunShopTab>()!.SceneObject.GetComponentInChildren<ScrollRect>()!;
        var content = scroll.Content!;
        var view = scroll.RectTransform.Rect;
        var host = w.Battle.App.Host;
        // The list is pinned to its top for a moment after it appears.
        host.RunFor(ScrollView_Fix.WaitingSeconds);
        // Taken after that wait, so it is a resting position the later ones can be compared with.
        var start = content.AnchoredPosition.Y;

        host.Input.SetPointer(view.Center, false);
        host.Input.AddScroll(new Vector2(0f, -2f));
        host.Step();
        host.Step();
        var wheeled = content.AnchoredPosition.Y;
        // Wheel, drag and coasting all move the content the same way, towards a smaller Y, so each
        // stage is compared with the one before it.
        Assert.True(wheeled < start, $"the wheel left the list at {wheeled} from {start}");

        var from = view.Center + new Vector2(0f, 150f);
        host.Input.SetPointer(from, true);
        host.Step();
        // Six moves of 30 with a host step after each carry the pointer 180 in all, so the list is
        // still in motion when the button is let go.
        for (var i = 1; i <= 6; i++)
        {
            host.Input.SetPointer(from - new Vector2(0f, 30f * i), true);
            host.Step();
        }
        // Let go at the last position of the drag, 6 × 30 = 180 from its start, so the release
        // adds no movement of its own.
        host.Input.SetPointer(from - new Vector2(0f, 180f), false);
        host.Step();
        var released = content.AnchoredPosition.Y;
        Assert.True(released < wheeled, $"the drag left the list at {released}");
        // The button is up and the pointer rests, so movement during these two steps can only be
        // the list coasting on.
        host.Step();
        host.Step();

        Assert.True(content.AnchoredPosition.Y < released, "the list stopped dead at the release");
    }
}
