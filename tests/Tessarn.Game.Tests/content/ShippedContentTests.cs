/*
 * Loads the content from the default directory once, into a static field that the tests share and
 * only read, so a failed load fails them all. The tests then check relations between rows rather
 * than exact values: neighbouring guns and levels must keep their order, enemy kinds must keep
 * their character against one another, and each type must have its row. Other tests tie separate
 * tables together, such as enemy ids with the art and level templates with level waves. Tuning a
 * number is therefore free as long as these relations hold.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Content;

/// <summary>The shipped content loads and keeps the shape the game is tuned around.</summary>
public class ShippedContentTests
{
    private static readonly GameContent s_content = ContentLoader.LoadAll(ContentLoader.DefaultDirectory);

    /// <summary>
    /// A SINGLE spawner counts as one whatever its totalEnemy says, a BUNDLE counts its totalEnemy,
    /// and other types add nothing. Two SINGLE spawners and a BUNDLE of 5 make 7.
    /// </summary>
    private static int EnemyCount(List<Wave> waves) =>
        waves.Sum(w => w.spawners.Sum(s => s.type switch { SpawnerType.SINGLE => 1, SpawnerType.BUNDLE => s.totalEnemy, _ => 0 }));

    [Fact]
    public void Gun_grades_climb_in_damage_fire_rate_and_price()
    {
        var guns = s_content.GunShop.gunStats;

        Assert.InRange(guns.Length, 12, int.MaxValue);
        // Starts at 1 because each grade is compared with the one before it; neighbours in order
        // put the whole array in order.
        for (var g = 1; g < guns.Length; g++)
        {
            // A grade's damage per second counts the volley its template fires (more muzzles on higher grades).
            Assert.True(Firepower.Of(guns[g], g) > 1.1f * Firepower.Of(guns[g - 1], g - 1), $"grade {g} damage per second");
            // fireRate is the time between shots, so a lower value is faster. Equal neighbours
            // pass here, while both prices must strictly rise.
            Assert.True(guns[g].fireRate <= guns[g - 1].fireRate, $"grade {g} fire interval");
            Assert.True(guns[g].buyingPrice > guns[g - 1].buyingPrice, $"grade {g} buying price");
            Assert.True(guns[g].upgradePrice > guns[g - 1].upgradePrice, $"grade {g} upgrade price");
        }
    }

    [Fact]
    public void The_achievements_are_two_dozen_or_more_and_count_every_kind_of_counter()
    {
        var achievements = s_content.Achievements.achievements;

        Assert.InRange(achievements.Length, 24, int.MaxValue);
        // Except leaves the counters that no achievement uses. Several achievements may share a
        // counter.
        Assert.Empty(Enum.GetValues<AchievementCounter>().Except(achievements.Select(a => a.counter)));
    }

    [Fact]
    public void There_is_one_passive_skill_and_one_booster_per_type_and_quests_of_every_type()
    {
        // Both sides are sorted and compared as sequences, so a missing type and a doubled one
        // both fail.
        Assert.Equal(Enum.GetValues<PassiveSkillType>().Order(), s_content.SkillShop.skillStats.Select(s => s.type).Order());
        Assert.Equal(Enum.GetValues<BoosterType>().Order(), s_content.Boosters.Select(b => b.Type).Order());
        Assert.InRange(s_content.Quests.quests.Length, 12, int.MaxValue);
        // Distinct allows several quests of one type, yet a type without a quest still fails.
        Assert.Equal(Enum.GetValues<QuestType>().Order(), s_content.Quests.quests.Select(q => q.type).Distinct().Order());
        Assert.Equal(Enum.GetValues<SkillCollectedType>().Order(), s_content.CollectedSkills.Keys.Order());
    }

    [Fact]
    public void The_enemy_kinds_are_the_ones_the_art_draws_and_every_level_uses_only_them()
    {
        var ids = s_content.Enemies.Select(e => e.id).ToHashSet();
        // Flash names are left out because they have no content row of their own:
        // "enemy/slime/flash" is skipped, "enemy/slime" is kept.
        var painted = GameArt.Definitions().Select(d => d.Name).Where(n => n.StartsWith("enemy/", StringComparison.Ordinal) && !n.EndsWith("/flash", StringComparison.Ordinal));

        // A painter without a content row is art no battle can show.
        Assert.Equal(painted.Order(), ids.Order());
        Assert.Equal(ids, s_content.EnemyKinds.Select(k => k.Key).ToHashSet());
        // A random spawner can bring any member of its set, so all their keys count; such a
        // spawner must have an enemySet. Other spawners give their single key, and empty keys are
        // dropped.
        var used = s_content.Levels.SelectMany(l => l.waves).SelectMany(w => w.spawners)
            .SelectMany(s => s.randomEnemy ? s.enemySet!.enemies.Select(e => e.enemyPoolKey) : [s.enemyPoolKey])
            .Where(k => k.Length > 0);
        // The first argument is the superset, so a kind that no level uses passes, but an unknown
        // key in a level fails.
        Assert.Subset(ids, used.ToHashSet());
    }

    [Fact]
    public void Each_kind_keeps_its_character_against_the_slime()
    {
        var slime = s_content.GetEnemy("enemy/slime")!;
        var beetle = s_content.GetEnemy("enemy/beetle")!;
        var wisp = s_content.GetEnemy("enemy/wisp")!;
        var brute = s_content.GetEnemy("enemy/brute")!;
        var boss = s_content.GetEnemy("enemy/boss")!;
        // A higher moveRate lowers the result: a moveSpeed of 2.7 at a moveRate of 1 gives 2.7 /
        // 1.35 = 2.
        static float Speed(EnemyStatSO e) => e.moveSpeed / (0.75f * e.moveRate + 0.6f);

        Assert.True(beetle.hp > 2 * slime.hp && Speed(beetle) < Speed(slime), "beetle: tough and slow");
        Assert.True(wisp.hp < slime.hp && Speed(wisp) > Speed(slime), "wisp: weak and fast");
        Assert.True(brute.hp > beetle.hp && Speed(brute) < Speed(beetle), "brute: big and slow");
        Assert.True(boss.hp > brute.hp && boss.coinBonusMultier > brute.coinBonusMultier, "boss: toughest and richest");
        // An unknown id gives null instead of throwing.
        Assert.Null(s_content.GetEnemy("enemy/ghost"));
    }

    [Fact]
    public void Levels_grow_in_waves_and_enemies_and_end_harder_than_they_start()
    {
        var levels = s_content.Levels;

        Assert.InRange(levels.Count, 30, int.MaxValue);
        Assert.Equal(levels.Count, s_content.LevelManager.waveControllers.Count);
        for (var i = 1; i < levels.Count; i++)
        {
            // Equal neighbours pass, so levels may stay level for a while; the check after the
            // loop demands real growth, for example 9 waves at the end for 3 at the start.
            Assert.True(levels[i].waves.Count >= levels[i - 1].waves.Count, $"level {i + 1} waves");
            Assert.True(EnemyCount(levels[i].waves) >= EnemyCount(levels[i - 1].waves), $"level {i + 1} enemies");
        }
        Assert.True(levels[^1].waves.Count >= 3 * levels[0].waves.Count);
        Assert.Contains(levels[^1].waves[^1].spawners, s => s.isBoss);
    }

    [Fact]
    public void A_level_template_is_a_wave_controller_with_its_level_waves()
    {
        // Index 4 is the fifth level, because the names count from one.
        var template = s_content.LevelManager.waveControllers[4];
        var controller = template.Inspect<WaveController>();

        Assert.Equal("Level 5", template.Name);
        Assert.NotNull(controller);
        // Checks for the same list object, so an equal copy of the waves would fail.
        Assert.Same(s_content.Levels[4].waves, controller.waves);
        Assert.Equal(s_content.Levels[4].randomSpawnPos, controller.randomSpawnPos);
    }
}
