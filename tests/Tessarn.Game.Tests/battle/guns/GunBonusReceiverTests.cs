/*
 * Checks how a gun's damage and firing interval come from its stat, the passive skills and the
 * bought boosters. Setup writes the stats and skills while the battle is being built, then leaves
 * one grade-0 gun on the board. Boosters go through Buy, and the tests read the results from the
 * gun or its GunBonusReceiver. Damage is random, so Roll draws many values and the tests compare
 * the smallest and largest.
 */
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Tests.Battle.Board;

namespace Tessarn.Game.Tests.Battle.Guns;

public class GunBonusReceiverTests
{
    private const int Rolls = 4000;

    /// <summary>
    /// A battle whose grade-0 gun has damage 10, the given miss range and critical chance, with passive skills of
    /// the given bonus rates and coins enough for the game's boosters.
    /// </summary>
    private static (BattleFixture F, GunCtr Gun, BoosterManager Boosters) Setup(float miss, float crit, float damageSkill = 0f, float critSkill = 0f)
    {
        var f = new BattleFixture(setup: (data, user) =>
        {
            // Index 0 is the stat of the grade-0 gun placed below. It is changed before the gun
            // exists, so the gun loads these values from the start.
            var s = data.gunShopData.gunStats[0];
            s.damage = 10f;
            s.damageMissRange = miss;
            s.critRate = crit;
            s.fireRate = 1f;
            data.skillShopData.skillStats = new[]
            {
                new PassiveSkillSO { type = PassiveSkillType.GUN_DAMAGE_UP, bonusRate = damageSkill },
                new PassiveSkillSO { type = PassiveSkillType.CRIT_DAMAGE_UP, bonusRate = critSkill },
            };
            user.coin = 100_000;
        });
        f.ClearBoard();
        return (f, f.Put(0, 0).CurGun!, BoosterManager.Ins!);
    }

    /// <summary>
    /// The purchase is paid from the coins given in Setup; UpdateAction then runs at once, so the
    /// booster counts without the host advancing a frame.
    /// </summary>
    private static void Buy(BoosterManager boosters, BoosterType type)
    {
        var ctr = boosters.GetBoosterCtr(type)!;
        DataGroup.Ins!.BuyBooster(ctr);
        ctr.UpdateAction();
    }

    private static (float Min, float Max) Roll(GunCtr gun)
    {
        // The bounds start reversed so that the first roll replaces both.
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < Rolls; i++)
        {
            var d = gun.GetRealDamage();
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }
        return (min, max);
    }

    /// <summary>
    /// The booster doubles the stat damage but not the skill bonuses: 10 x 2 + 10 x 0.1 = 21. A
    /// miss range of 0.5 then lowers the whole sum to at least 10.5. A critical hit starts from 20
    /// and adds both skills: 20 + 1 + 20 x 0.25 = 26, or 40 + 1 + 5 = 46 with the booster.
    /// </summary>
    [Theory]
    // Miss range, critical chance, damage skill rate, critical skill rate, boosters bought, expected range.
    [InlineData(0.2f, 0f, 0f, 0f, "", 8f, 10f)]
    [InlineData(0.2f, 1f, 0f, 0f, "", 16f, 20f)]
    [InlineData(0f, 0f, 0.1f, 0f, "DOUBLE_GUN_DAMAGE", 21f, 21f)]
    [InlineData(0.5f, 0f, 0.1f, 0f, "DOUBLE_GUN_DAMAGE", 10.5f, 21f)]
    [InlineData(0f, 1f, 0.1f, 0.25f, "", 26f, 26f)]
    [InlineData(0f, 1f, 0.1f, 0.25f, "DOUBLE_GUN_DAMAGE", 46f, 46f)]
    [InlineData(0f, 0f, 0f, 0f, "DOUBLE_GUN_FIRE_RATE DOUBLE_ENEMY_COIN", 10f, 10f)]
    public void Shots_roll_their_damage_from_the_stat_the_skills_and_the_boosters(
        float miss, float crit, float damageSkill, float critSkill, string bought, float min, float max)
    {
        var (_, gun, boosters) = Setup(miss, crit, damageSkill, critSkill);
        // Blank parts are dropped because Enum.Parse would throw on them.
        foreach (var name in bought.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Buy(boosters, Enum.Parse<BoosterType>(name));
        }

        var (lo, hi) = Roll(gun);

        Assert.Equal(min, lo, 0.01f);
        Assert.Equal(max, hi, 0.01f);
    }

    [Fact]
    public void The_double_fire_rate_booster_halves_the_interval_from_the_next_volley_on()
    {
        var (f, gun, boosters) = Setup(0f, 0f);
        var receiver = gun.GetComponent<GunBonusReceiver>()!;
        Assert.Equal(1f, receiver.GetRealFireRate());

        Buy(boosters, BoosterType.DOUBLE_GUN_FIRE_RATE);

        Assert.True(receiver.IsDoubleFireRateBoosterActive);
        // The fire rate is an interval in seconds, so firing twice as often means 0.5 and not 2.
        Assert.Equal(0.5f, receiver.GetRealFireRate());
        var shots = new List<double>();
        gun.OnShoot.AddListener(_ => shots.Add(f.Host.Time.Time));
        f.Host.RunFor(3f);
        var clip = GunTemplates.GunController(1).FindClip(nameof(GunState.Shoot))!.Length;
        // Measured from the second shot, because the countdown to the first may have begun with
        // the old interval. The gap is the clip plus 0.5 s, give or take 0.05 for the jitter and
        // 0.04 for whole frames.
        Assert.InRange(shots[2] - shots[1], clip + 0.5 - 0.05 - 0.04, clip + 0.5 + 0.05 + 0.04);
    }

    [Fact]
    public void Skill_bonuses_are_fixed_when_read_and_follow_an_upgraded_skill_on_the_next_update()
    {
        var (_, gun, _) = Setup(0f, 0f, damageSkill: 0.1f);
        var receiver = gun.GetComponent<GunBonusReceiver>()!;
        Assert.Equal(1f, receiver.DamageBonusFromSkill, 0.001f);

        var skill = DataGroup.Ins!.skillShopData.skillStats[0];
        skill.bonusRate = 0.3f;
        // The bonus is a stored number, 10 x 0.1 = 1, not a live product. Changing the skill has
        // no effect until the update event makes the receiver read it again, giving 10 x 0.3 = 3.
        Assert.Equal(1f, receiver.DamageBonusFromSkill, 0.001f);
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.SKILL_BOOSTER_UPDATE);
        Assert.Equal(3f, receiver.DamageBonusFromSkill, 0.001f);
        Assert.Equal(13f, gun.GetRealDamage(), 0.001f);
    }
}
