/*
 * The rules for prices, purchases, upgrades, levels and first launches are checked through the
 * data holder's own operations. Shop launches a world with two guns priced 40 and 80, of which
 * only the first is unlocked; a test then sets the coins, calls an operation and compares coins,
 * item fields, callbacks, bus posts and the stored record. Tests that need other content or
 * settings build a DataWorld themselves. Either way content and services go in before Launch,
 * because the first frame creates the record entries and passes the settings on.
 */
using System.Text.Json;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Data;

public class ProgressionTests
{
    /// <summary>
    /// For tests that do not look at the board afterwards. A call without arguments lands here,
    /// since the other overload requires a board.
    /// </summary>
    private static DataWorld Shop(bool boardFull = false, bool withBoard = true, params PassiveSkillSO[] skills) =>
        Shop(new FakeBoard { Full = boardFull }, withBoard, skills);

    /// <summary>
    /// Takes the caller's board, so that the test can read which grades were placed on it.
    /// </summary>
    private static DataWorld Shop(FakeBoard board, bool withBoard = true, params PassiveSkillSO[] skills)
    {
        var w = new DataWorld();
        w.Data.gunShopData.gunStats = [DataWorld.Gun(buyingPrice: 40), DataWorld.Gun(buyingPrice: 80)];
        w.Data.skillShopData.skillStats = skills;
        // Leaving the service unregistered is how a test gets a world with a missing board.
        if (withBoard)
        {
            w.Host.SetService<IGunBoard>(board);
        }
        return w.Launch();
    }

    /// <summary>
    /// The price is multiplied by 1 - rate and then rounded: 10 gives 7.5 and so 8, 14 gives 10.5
    /// and so 10, 6 gives 4.5 and so 4. Rounding halves up would give 11 and 5 for the last two, so
    /// those rows tell the two modes apart.
    /// </summary>
    [Theory]
    [InlineData(10, 0.25f, 8)]
    [InlineData(14, 0.25f, 10)]
    [InlineData(6, 0.25f, 4)]
    [InlineData(18, 0.25f, 14)]
    [InlineData(2, 0.25f, 2)]
    [InlineData(10, 0f, 10)]
    public void The_discount_rounds_halves_to_the_even_coin(int price, float rate, int real)
    {
        var w = Shop(skills: DataWorld.Skill(PassiveSkillType.REDUCE_GUN_BUYING_PRICE, rate));

        Assert.Equal(real, w.Data.GetRealGunPrice(price, PassiveSkillType.REDUCE_GUN_BUYING_PRICE));
        // The bonus is looked up by type, so a skill that cuts the buying price leaves an upgrade
        // price as it is.
        Assert.Equal(price, w.Data.GetRealGunPrice(price, PassiveSkillType.REDUCE_GUN_UPGRADE_PRICE));
    }

    [Fact]
    public void Only_the_first_skill_of_a_type_counts()
    {
        // 10% of 10 is 1. Adding both skills would give 6, and taking the last one would give 5.
        var w = Shop(skills: [DataWorld.Skill(PassiveSkillType.GUN_DAMAGE_UP, 0.1f), DataWorld.Skill(PassiveSkillType.GUN_DAMAGE_UP, 0.5f)]);

        Assert.Equal(1f, w.Data.GetSkillBonus(PassiveSkillType.GUN_DAMAGE_UP, 10f), 5);
        // A type with no skill in the shop gives a bonus of 0, not an error.
        Assert.Equal(0f, w.Data.GetSkillBonus(PassiveSkillType.CRIT_DAMAGE_UP, 10f));
    }

    [Fact]
    public void Buying_with_exactly_enough_coins_leaves_none_raises_the_price_places_and_posts_the_gun()
    {
        var board = new FakeBoard();
        var w = Shop(board);
        // Exactly the price of the first gun: the purchase must accept equality, leaving 40 - 40 =
        // 0 coins.
        w.User.coin = 40;
        object? payload = null;
        w.Bus.RegisterEvent(GameplayAction.BUY_GUN, p => payload = p);
        var success = 0;

        w.Data.BuyGun(0, w.Data.gunShopData.gunStats[0], () => success++);

        Assert.Equal(0, w.User.coin);
        Assert.Equal(1, success);
        // The event carries the gun's id, which is also the grade handed to the board.
        Assert.Equal(0, payload);
        Assert.Equal([0], board.Placed);
        Assert.Equal(50, w.Data.gunShopData.gunStats[0].buyingPrice);
        // The stored text is read, not the live objects, to show that the save came after both the
        // payment and the price rise.
        var stored = JsonDocument.Parse(w.Store.GetString("GameData")).RootElement;
        Assert.Equal(0, stored.GetProperty("coin").GetInt32());
        // The stat is itself JSON kept as a string inside the record, so it takes a second parse.
        var stat = JsonDocument.Parse(stored.GetProperty("gunStats")[0].GetProperty("stat").GetString()!).RootElement;
        Assert.Equal(50, stat.GetProperty("buyingPrice").GetInt32());
    }

    /// <summary>
    /// One row for each obstacle: a full board, no board service, and gun 1, which is still locked.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void Buying_onto_a_full_board_a_missing_board_or_a_locked_grade_does_nothing_at_all(bool full, bool withBoard, int gunId)
    {
        var w = Shop(boardFull: full, withBoard: withBoard);
        // More than either price, so a lack of coins cannot be the reason for the refusal.
        w.User.coin = 1000;
        var posts = w.Record(GameplayAction.BUY_GUN);
        var calls = 0;

        // Both callbacks raise the same counter, so a zero shows that neither ran. These refusals
        // are silent, unlike a lack of coins.
        w.Data.BuyGun(gunId, w.Data.gunShopData.gunStats[gunId], () => calls++, () => calls++);

        Assert.Equal(1000, w.User.coin);
        Assert.Equal(0, calls);
        Assert.Empty(posts);
    }

    [Fact]
    public void Buying_without_enough_coins_calls_the_failure_and_changes_nothing()
    {
        var w = Shop();
        // One coin short of the price of 40, the closest refusal to the exact purchase.
        w.User.coin = 39;
        var failed = 0;

        w.Data.BuyGun(0, w.Data.gunShopData.gunStats[0], null, () => failed++);

        Assert.Equal((1, 39, 40), (failed, w.User.coin, w.Data.gunShopData.gunStats[0].buyingPrice));
    }

    /// <summary>
    /// The increment is 10. At level 0 the price still rises by 10, as if the factor were 1, while
    /// at level 4 it rises by 10 * 4 = 40.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(4, 40)]
    public void A_purchase_raises_the_price_by_the_increment_times_the_level(int level, int rise)
    {
        var w = Shop();
        var gun = w.Data.gunShopData.gunStats[0];
        // The level is set by hand, so only the purchase touches the price, which starts at 40.
        gun.level = level;
        w.User.coin = 1000;

        w.Data.BuyGun(0, gun);

        Assert.Equal(40 + rise, gun.buyingPrice);
    }

    [Fact]
    public void A_gun_upgrade_pays_the_discounted_price_then_calls_back_and_posts_the_gun()
    {
        var w = Shop(skills: DataWorld.Skill(PassiveSkillType.REDUCE_GUN_UPGRADE_PRICE, 0.25f));
        w.User.coin = 100;
        // The callback and the bus handler write to one list, which makes their relative order
        // visible.
        var order = new List<string>();
        w.Bus.RegisterEvent(GameplayAction.UPGRADE_GUN, p => order.Add($"posted {p}"));

        w.Data.UpgradeGun(0, w.Data.gunShopData.gunStats[0], () => order.Add("success"));

        // The upgrade price of 20 less 25% is 15.
        Assert.Equal(100 - 15, w.User.coin);
        Assert.Equal(new[] { "success", "posted 0" }, order);
        Assert.Equal(1, w.Data.gunShopData.gunStats[0].level);
        // The record holds the gun's state after the upgrade, so a launch from it would find level
        // 1.
        Assert.Equal(w.Data.gunShopData.gunStats[0].ToJson(), w.User.GetGunData(0)!.stat);
    }

    [Fact]
    public void An_upgrade_at_the_top_level_takes_no_coins()
    {
        var w = Shop(skills: DataWorld.Skill(PassiveSkillType.CRIT_DAMAGE_UP));
        w.User.coin = 1000;
        var gun = w.Data.gunShopData.gunStats[0];
        // Each item is at its top level and the coins would cover both prices, so the level alone
        // decides. Reaching the top is not reported as a failure: neither callback runs.
        gun.UpgradeToMax();
        var skill = w.Data.skillShopData.skillStats[0];
        skill.UpgradeToMax();
        var calls = 0;

        w.Data.UpgradeGun(0, gun, () => calls++, () => calls++);
        w.Data.UpgradeSkill(skill, () => calls++, () => calls++);

        Assert.Equal((1000, 0), (w.User.coin, calls));
    }

    /// <summary>
    /// Only a lack of coins runs the failure callback. 39 and 19 are one below the prices of 40 and
    /// 20; the other rows have coins to spare, so the named obstacle is what refuses.
    /// </summary>
    public static TheoryData<string, string, int, bool> Refusals => new()
    {
        // operation, refusal, coins, whether the failure callback runs
        { "buy", "locked grade", 1000, false },
        { "buy", "no record entry", 1000, false },
        { "buy", "too few coins", 39, true },
        { "upgrade", "locked grade", 1000, false },
        { "upgrade", "no record entry", 1000, false },
        { "upgrade", "top level", 1000, false },
        { "upgrade", "too few coins", 19, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_or_upgrade_keeps_the_coins_the_gun_and_the_record(string operation, string refusal, int coins, bool failureRuns)
    {
        var w = Shop();
        var gunId = 0;
        var gun = w.Data.gunShopData.gunStats[0];
        switch (refusal)
        {
            case "locked grade":
                gunId = 1;
                gun = w.Data.gunShopData.gunStats[1];
                break;
            case "no record entry":
                // The shop has two guns, so the record has entries for ids 0 and 1 only. The gun
                // is made by hand because no shop item belongs to id 2.
                gunId = 2;
                gun = DataWorld.Gun(buyingPrice: 40);
                break;
            case "top level":
                gun.UpgradeToMax();
                break;
        }
        w.User.coin = coins;
        // Saved once the obstacle is set up, so the text and values taken next already include it,
        // and a later difference can only come from the operation.
        w.User.SaveData();
        var stored = w.Store.GetString("GameData");
        var before = (gun.level, gun.buyingPrice, gun.upgradePrice);
        var posts = w.Record(GameplayAction.BUY_GUN, GameplayAction.UPGRADE_GUN);
        var (succeeded, failed) = (0, 0);

        if (operation == "buy")
        {
            w.Data.BuyGun(gunId, gun, () => succeeded++, () => failed++);
        }
        else
        {
            w.Data.UpgradeGun(gunId, gun, () => succeeded++, () => failed++);
        }

        Assert.Equal(coins, w.User.coin);
        Assert.Equal(before, (gun.level, gun.buyingPrice, gun.upgradePrice));
        Assert.Equal((0, failureRuns ? 1 : 0), (succeeded, failed));
        Assert.Empty(posts);
        // Equal text shows that the refused operation left nothing new in the store.
        Assert.Equal(stored, w.Store.GetString("GameData"));
    }

    [Fact]
    public void A_skill_upgrade_posts_the_booster_update_before_the_skill_upgrade_and_saves_the_skill()
    {
        var w = Shop(skills: DataWorld.Skill(PassiveSkillType.CRIT_DAMAGE_UP));
        // Exactly one upgrade's worth, so the second call below finds 0 coins and must fail.
        w.User.coin = 100;
        var posts = w.Record(GameplayAction.SKILL_BOOSTER_UPDATE, GameplayAction.UPGRADE_SKILL);
        var failed = 0;

        w.Data.UpgradeSkill(w.Data.skillShopData.skillStats[0]);
        w.Data.UpgradeSkill(w.Data.skillShopData.skillStats[0], null, () => failed++);

        // One pair for two calls: the refused upgrade posts nothing. The order matters to
        // listeners that expect the boosters to be updated by the time the skill upgrade is
        // announced.
        Assert.Equal(new[] { "SKILL_BOOSTER_UPDATE", "UPGRADE_SKILL" }, posts);
        Assert.Equal((0, 1), (w.User.coin, failed));
        Assert.Contains("\"level\":1", w.User.GetSkillData(0)!.stat, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_launch_in_test_mode_grants_a_million_coins_and_unlocks_everything()
    {
        var w = new DataWorld();
        // The test mode takes precedence over the configured 300 coins.
        w.Data.gameConfig = new GameConfigSO { testingModeEnable = true, startingCoin = 300 };
        w.Data.levelManagerData.waveControllers = Enumerable.Range(0, 4).Select(i => new ObjectTemplate($"L{i}", () => new SceneObject())).ToList();
        w.Data.gunShopData.gunStats = [DataWorld.Gun(), DataWorld.Gun(), DataWorld.Gun()];
        w.Data.skillShopData.skillStats = [DataWorld.Skill(PassiveSkillType.CRIT_DAMAGE_UP), DataWorld.Skill(PassiveSkillType.GUN_DAMAGE_UP)];
        w.Launch();

        Assert.Equal(1_000_000, w.User.coin);
        Assert.All(w.User.levelStates, l => Assert.True(l.isUnlocked));
        Assert.All(w.User.gunStats, g => Assert.True(g.isUnlocked));
        Assert.All(w.User.skillStats, s => Assert.True(s.isUnlocked));
        // The counts are needed because the checks above also pass on an empty list.
        Assert.Equal((4, 3, 2), (w.User.levelStates.Count, w.User.gunStats.Count, w.User.skillStats.Count));
    }

    [Fact]
    public void Items_added_to_the_content_later_are_created_at_their_ids_on_the_next_launch()
    {
        var first = Shop();
        // Gun 0 is unlocked by the first launch itself; gun 1 is unlocked here, so that there is a
        // stored change to preserve.
        first.User.UpdateGunUnlocked(1, true);
        first.User.SaveData();

        var second = first.Restart();
        // A restart carries over the store and the clock but not the content. Two more guns are
        // listed than the record knows.
        second.Data.gunShopData.gunStats = [DataWorld.Gun(), DataWorld.Gun(), DataWorld.Gun(), DataWorld.Gun()];
        second.Launch();

        // Ids are list positions: entries 0 and 1 keep their stored state, and 2 and 3 are
        // appended locked. Inserting an item in the middle of the content would therefore shift
        // the meaning of stored entries.
        Assert.Equal(new[] { true, true, false, false }, second.User.gunStats.Select(g => g.isUnlocked));
    }

    [Fact]
    public void The_settings_reach_the_audio_and_advert_components()
    {
        var first = Shop();
        first.User.setting.isNoAds = true;
        first.User.setting.soundVol = 0.4f;
        first.User.SaveData();
        var second = first.Restart();
        // One object serves both interfaces. It must be registered before Launch, which hands the
        // settings over.
        var settings = new RecordedSettings();
        second.Host.SetService<IAudioSettings>(settings);
        second.Host.SetService<IAdsSettings>(settings);
        second.Launch();

        // The test never sets the music volume, so 0.55 is what a new record starts with; the
        // other two values come from the store.
        Assert.Equal((0.55f, 0.4f, true), (settings.Music, settings.Sound, settings.NoAds));
    }

    /// <summary>
    /// The fields start at 0 and false, so a setter that is never called shows up as a wrong value.
    /// </summary>
    private sealed class RecordedSettings : IAudioSettings, IAdsSettings
    {
        public float Music;
        public float Sound;
        public bool NoAds;

        public void SetMusicVolume(float vol) => Music = vol;

        public void SetSoundVolume(float vol) => Sound = vol;

        public void SetIsNoAds(bool isNoAds) => NoAds = isNoAds;
    }

    [Fact]
    public void Selecting_a_locked_level_does_nothing_and_an_unlocked_one_becomes_current()
    {
        var w = new DataWorld();
        w.Data.levelManagerData.waveControllers = Enumerable.Range(0, 3).Select(i => new ObjectTemplate($"L{i}", () => new SceneObject())).ToList();
        w.Launch();
        var selected = 0;
        w.User.UpdateLevelUnlocked(1, true);

        // With no level state the call is ignored: the current level stays 0 and the callback does
        // not run.
        w.Data.SelectLevel(null, 2, () => selected++);
        Assert.Equal((0, 0), (w.User.curLevelId, selected));
        w.Data.SelectLevel(w.User.GetLevelData(1), 1, () => selected++);
        Assert.Equal((1, 1), (w.User.curLevelId, selected));
    }

    [Fact]
    public void The_current_template_reads_the_level_id_clamped_and_only_the_explicit_clamp_changes_it()
    {
        var w = new DataWorld();
        var templates = Enumerable.Range(0, 5).Select(i => new ObjectTemplate($"L{i}", () => new SceneObject())).ToList();
        w.Data.levelManagerData.waveControllers = templates;
        w.Launch();
        // Past the last of five levels, whose ids run from 0 to 4.
        w.User.curLevelId = 7;

        // Reading clamps 7 to 4 for the lookup only, and the stored id stays 7. The maximum flag
        // depends on that: it is true at 7 and false at 4, so clamping inside the getter would
        // hide that the levels are finished.
        Assert.Same(templates[4], w.Data.CurWavePrefab);
        Assert.Equal(7, w.User.curLevelId);
        Assert.True(w.Data.IsMaxGameLevel);

        w.Data.ClampCurrentLevel();
        Assert.Equal(4, w.User.curLevelId);
        Assert.False(w.Data.IsMaxGameLevel);
    }

    /// <summary>
    /// The level number is the id plus one. For id 2 the draw is multiplied by 3, and the maximum
    /// of 20 is exclusive, so the range is 10 * 3 = 30 to 19 * 3 = 57. Equal limits must still
    /// work: 15 * 5 = 75.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 2, 30, 57)]
    [InlineData(15, 15, 4, 75, 75)]
    public void The_level_bonus_is_a_draw_times_the_level_number(int min, int max, int levelId, int low, int high)
    {
        var w = new DataWorld().Launch();
        w.Data.gameConfig = new GameConfigSO { minLevelBonus = min, maxLevelBonus = max };
        w.User.curLevelId = levelId;

        // Each read draws anew, so many reads are needed to give a value out of range a chance to
        // appear.
        for (var i = 0; i < 200; i++)
        {
            var bonus = w.Data.LevelBonus;
            Assert.InRange(bonus, low, high);
            // Shows that the draw is multiplied as a whole number, not the product drawn from the
            // wider range.
            Assert.Equal(0, bonus % (levelId + 1));
        }
    }

    [Fact]
    public void Item_backgrounds_are_handed_out_in_turn()
    {
        var w = new DataWorld().Launch();
        // Without content the answer is null, and the call does not use up a turn: the first
        // background afterwards is still "a".
        Assert.Null(w.Data.GetNextItemBG());
        w.Data.m_itemBGSO = new ItemBGSO { itemBackgrounds = ["a", "b", "c"] };

        Assert.Equal(new[] { "a", "b", "c", "a", "b" }, Enumerable.Range(0, 5).Select(_ => w.Data.GetNextItemBG()));
    }
}
