/*
 * Pins the arithmetic of gun, passive skill and enemy upgrades, and the way gun and skill progress
 * travels through the saved record. The gains rest on one form, level / factor / 2, which is
 * checked alone first and then through the stats that scale it by their own rates. Prices follow
 * another rule, a fixed increment times the level. The later tests launch a world, upgrade through
 * its data object, restart it and compare the stats loaded from their JSON texts with those saved.
 */
using System.Text.Json;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Data;

public class StatTests
{
    /// <summary>
    /// For level 3 and factor 2 the form is 3 / 2 x 0.5 = 0.75; level 0 gives 0, so the first term
    /// of a sum adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, 1f / 6f * 0.5f)]
    [InlineData(3, 2f, 0.75f)]
    [InlineData(0, 10f, 0f)]
    public void The_upgrade_form_is_level_over_factor_halved(int level, float factor, float form)
    {
        Assert.Equal(form, UpgradeCurve.UpgradeForm(level, factor));
    }

    [Fact]
    public void The_value_at_a_level_sums_the_terms_and_percent_terms_are_hundredths()
    {
        // Levels 0..6 at factor 2.5 give forms 0, 0.2, ..., 1.2 (sum 4.2): 1.1 + 3.3 x 4.2.
        Assert.Equal(14.96f, UpgradeCurve.MaxUpgradeValue(2.5f, 1.1f, 3.3f, 7, false), 4);
        // Levels 0..5 at factor 2 give forms summing to 3.75: 10 + 6 x 3.75 / 100.
        Assert.Equal(10.225f, UpgradeCurve.MaxUpgradeValue(2f, 10f, 6f, 6, true), 5);
        // A negative level count adds no terms and returns the start value.
        Assert.Equal(4f, UpgradeCurve.MaxUpgradeValue(2f, 4f, 6f, -3, false));
    }

    /// <summary>
    /// The gain uses the level being reached: a rate of 6 times the form 1 / 6 x 0.5 gives 0.5, so
    /// damage goes from 10 to 10.5.
    /// </summary>
    [Fact]
    public void A_gun_upgrade_from_level_zero_adds_the_next_level_gains_and_raises_both_prices()
    {
        var gun = DataWorld.Gun();
        // Read before the upgrade, because these properties look one level ahead and would
        // describe level 2 afterwards.
        var info = (gun.DmgUpInfo, gun.FireRateUpInfo, gun.CritUpInfo);

        gun.UpgradeCore();

        Assert.Equal(0.5f, info.DmgUpInfo);
        Assert.Equal(1, gun.level);
        Assert.Equal(10.5f, gun.damage);
        Assert.Equal(1f - info.FireRateUpInfo, gun.fireRate);
        Assert.Equal(info.CritUpInfo, gun.critRate);
        Assert.Equal(20, gun.buyingPrice);
        Assert.Equal(25, gun.upgradePrice);
        // DmgUp is the gain of the current level, so at level 1 it equals what DmgUpInfo announced
        // at level 0.
        Assert.Equal(gun.DmgUp, info.DmgUpInfo);
    }

    /// <summary>
    /// An upgrade lowers the interval, so the bound is a minimum: the first step would pass 0.15
    /// and is held there, and the second stays on it.
    /// </summary>
    [Fact]
    public void The_fire_interval_stops_at_its_lower_bound()
    {
        var gun = DataWorld.Gun();
        gun.fireRate = 0.2f;
        gun.minFireRate = 0.15f;
        gun.fireRateUp = 0.5f;

        gun.UpgradeCore();
        Assert.Equal(0.15f, gun.fireRate);
        gun.UpgradeCore();
        Assert.Equal(0.15f, gun.fireRate);
    }

    /// <summary>
    /// Upgrade checks the top level and calls the failure callback, while UpgradeCore has no such
    /// guard. At level 5 it adds 6 x 5 / 6 x 0.5 = 2.5 damage, 50 to the buying price and 25 to the
    /// upgrade price, so callers must check the level themselves.
    /// </summary>
    [Fact]
    public void UpgradeCore_at_the_top_level_keeps_the_level_but_adds_prices_and_gains_again_while_Upgrade_refuses()
    {
        var gun = DataWorld.Gun(level: 5);
        var failed = 0;
        var succeeded = 0;

        gun.Upgrade(new UserDataHandler(), 0, () => succeeded++, () => failed++);
        Assert.Equal((1, 0, 10f), (failed, succeeded, gun.damage));

        gun.UpgradeCore();
        Assert.Equal(5, gun.level);
        Assert.Equal(60, gun.buyingPrice);
        Assert.Equal(45, gun.upgradePrice);
        Assert.Equal(12.5f, gun.damage);
    }

    [Fact]
    public void Upgrading_a_gun_to_its_top_calls_back_after_every_step()
    {
        var gun = DataWorld.Gun(level: 2);
        var steps = 0;

        gun.UpgradeToMax(() => steps++);

        // From level 2 to the top level 5 there are three steps, with one callback each.
        Assert.Equal(3, steps);
        Assert.True(gun.IsMaxLevel());
    }

    /// <summary>
    /// The rise is 10 x max(level, 1): level 0 still adds 10, the same as level 1, and level 3 adds
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(3, 30)]
    [InlineData(4, 40)]
    public void The_buying_price_rises_by_the_increment_times_the_level_at_least_once(int level, int rise)
    {
        var gun = DataWorld.Gun(level: level, buyingPrice: 100);

        gun.InscreaseBuyingPrice();

        Assert.Equal(100 + rise, gun.buyingPrice);
    }

    [Fact]
    public void A_passive_skill_upgrade_adds_a_constant_step_and_the_level_times_the_price_increment()
    {
        var skill = DataWorld.Skill(PassiveSkillType.GUN_DAMAGE_UP, 0.1f);

        skill.UpgradeCore();
        // The tuples compare floats exactly, so the expected rate is written as the same float sum
        // and not as 0.15.
        Assert.Equal((1, 150, 0.1f + 0.05f), (skill.level, skill.upgradePrice, skill.bonusRate));
        skill.UpgradeCore();
        Assert.Equal((2, 250), (skill.level, skill.upgradePrice));

        skill.UpgradeToMax();
        Assert.Equal(5, skill.level);
        Assert.Equal(skill.bonusRate * 40f, skill.GetBonusValue(40f));
    }

    /// <summary>
    /// Level number n sums the forms of levels 0 to n - 1. For levelId 3 the terms are 0 + 1 + 2 +
    /// 3 = 6, so hp is 10 + 4 x 6 x 0.5 / 2 = 16. Speed comes to 1.3, above maxMoveSpeed of 1.2,
    /// which shows that the cap is not applied here.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 6)]
    public void Enemy_hit_points_and_speed_grow_with_the_level_number_uncapped(int levelId, int termSum)
    {
        var enemy = new EnemyStatSO { hp = 10f, hpUpRate = 4f, hpUpFactor = 2f, moveSpeed = 1f, moveSpeedUp = 0.5f, moveSpeedUpFactor = 5f, maxMoveSpeed = 1.2f };

        Assert.Equal(10f + 4f * termSum * 0.5f / 2f, enemy.HpAtLevel(levelId + 1), 5);
        Assert.Equal(1f + 0.5f * termSum * 0.5f / 5f, enemy.MoveSpeedAtLevel(levelId + 1), 5);
    }

    [Fact]
    public void The_authoring_upgrade_records_the_start_values_and_bakes_levels_into_them()
    {
        var enemy = new EnemyStatSO { hp = 10f, hpUpRate = 4f, moveSpeed = 1f, moveSpeedUp = 20f, maxMoveSpeed = 2.5f, editorMaxLevel = 3 };

        enemy.Upgrade();
        // The first call only raises the level to 1 and leaves hp and speed at their start values.
        Assert.Equal((1, 10f, 1f), (enemy.editorLevel, enemy.hp, enemy.moveSpeed));
        enemy.Upgrade();
        // The second call adds 4 x 1 / 2 x 0.5 = 1 hp, and the speed is cut to maxMoveSpeed,
        // unlike in MoveSpeedAtLevel.
        Assert.Equal((2, 11f, 2.5f), (enemy.editorLevel, enemy.hp, enemy.moveSpeed));

        var again = new EnemyStatSO { hp = 10f, hpUpRate = 4f, moveSpeed = 1f, editorMaxLevel = 3 };
        var steps = 0;
        again.UpgradeToMax(() => steps++);
        Assert.Equal(3, steps);
        // The three steps add the forms of levels 0, 1 and 2, whose sum of 3 brings hp to 13.
        Assert.Equal(10f + 4f * 3f * 0.5f / 2f, again.hp);
        Assert.True(again.IsMaxLevel());
    }

    /// <summary>
    /// The field order is part of the text, so moving, renaming or adding a public field of the
    /// stat changes this list.
    /// </summary>
    [Fact]
    public void A_stat_text_holds_the_public_fields_in_declaration_order_base_fields_first()
    {
        var text = new EnemyStatSO { id = "enemy/slime", thumb = "enemy/slime" }.ToJson();

        var names = JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "id", "thumb", "hp", "moveSpeed", "moveRate", "maxMoveSpeed", "editorMaxLevel", "editorLevel", "coinBonusMultier", "hpUpRate", "moveSpeedUp", "hpUpFactor", "moveSpeedUpFactor" }, names);
        Assert.StartsWith("{\"id\":\"gun\",\"thumb\":\"\",\"poolKey\":\"gun/0\",\"damage\":10,", DataWorld.Gun().ToJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Must run before Launch, and again on a restarted world, since the record restores progress
    /// into stats that are already in the shop lists, by their index.
    /// </summary>
    private static DataWorld WithGunAndSkill(DataWorld w)
    {
        w.Data.gunShopData.gunStats = [DataWorld.Gun(buyingPrice: 50, upgradePrice: 20)];
        w.Data.skillShopData.skillStats = [DataWorld.Skill(PassiveSkillType.CRIT_DAMAGE_UP)];
        w.Host.SetService<IGunBoard>(new FakeBoard());
        return w;
    }

    [Fact]
    public void Gun_and_skill_progress_survive_a_restart_through_the_stat_texts()
    {
        var first = WithGunAndSkill(new DataWorld()).Launch();
        first.User.coin = 10_000;
        var gun = first.Data.gunShopData.gunStats[0];
        var skill = first.Data.skillShopData.skillStats[0];
        first.Data.UpgradeGun(0, gun);
        first.Data.UpgradeGun(0, gun);
        first.Data.BuyGun(0, gun);
        first.Data.UpgradeSkill(skill);
        // Copied as values before the restart, so the comparison does not depend on the first
        // world's stat objects.
        var upgraded = (gun.level, gun.damage, gun.fireRate, gun.buyingPrice, gun.upgradePrice, skill.level, skill.bonusRate, skill.upgradePrice);

        var second = WithGunAndSkill(first.Restart()).Launch();
        var g = second.Data.gunShopData.gunStats[0];
        var s = second.Data.skillShopData.skillStats[0];

        Assert.Equal(upgraded, (g.level, g.damage, g.fireRate, g.buyingPrice, g.upgradePrice, s.level, s.bonusRate, s.upgradePrice));
        // Shows that the upgrades really took place; without it, two untouched worlds would also
        // compare equal.
        Assert.Equal((2, 1), (upgraded.Item1, upgraded.Item6));
    }

    [Fact]
    public void A_saved_stat_restores_progress_only_and_an_unreadable_one_changes_nothing()
    {
        var w = WithGunAndSkill(new DataWorld()).Launch();
        var gun = w.Data.gunShopData.gunStats[0];
        w.User.UpdateGunStat(0, "{\"level\":9,\"damage\":42,\"poolKey\":\"gun/old\",\"dmgUp\":1}");
        gun.Load(w.User, 0);
        // Level 9 is cut to the top level 5 and damage is taken over, while poolKey and dmgUp keep
        // the values set in the content and not those in the text.
        Assert.Equal((5, 42f, "gun/0", 6f), (gun.level, gun.damage, gun.poolKey, gun.dmgUp));

        w.User.UpdateGunStat(0, "{\"damage\":\"lots\"}");
        gun.Load(w.User, 0);
        // The text cannot be read as a stat, so the damage of 42 from the previous load stays.
        Assert.Equal(42f, gun.damage);

        var skill = w.Data.skillShopData.skillStats[0];
        w.User.UpdateSkillStat(0, "");
        skill.Load(w.User, 0);
        Assert.Equal(0, skill.level);
    }
}
