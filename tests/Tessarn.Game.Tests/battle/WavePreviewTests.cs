/*
 * Checks WavePreview.Of on one hand-built wave that mixes named kinds, a delay, a one-kind set, a
 * weighted set and a boss.
 */
using Tessarn.Game.Battle;

namespace Tessarn.Game.Tests.Battle;

public class WavePreviewTests
{
    private static EnemySet Set(params (string Kind, int Weight)[] kinds)
    {
        var set = new EnemySet { enemies = kinds.Select(k => new EnemyWeighted { enemyPoolKey = k.Kind, weight = k.Weight }).ToList() };
        // Has to follow the filling of the list: weights 3, 1 and 0 add up to 4.
        set.UpdateTotalWeight();
        return set;
    }

    [Fact]
    public void Named_kinds_and_one_kind_sets_are_exact_while_a_mixed_set_gives_each_kind_a_range_and_a_likely_count()
    {
        var wave = new Wave
        {
            spawners =
            {
                new Spawner { type = SpawnerType.BUNDLE, enemyPoolKey = "a", totalEnemy = 3 },
                new Spawner { type = SpawnerType.DELAY, timeSpawn = 2f },
                new Spawner { type = SpawnerType.BUNDLE, enemySet = Set(("b", 1)), randomEnemy = true, totalEnemy = 2 },
                new Spawner { type = SpawnerType.BUNDLE, enemySet = Set(("a", 3), ("c", 1), ("d", 0)), randomEnemy = true, totalEnemy = 8 },
                new Spawner { type = SpawnerType.SINGLE, enemyPoolKey = "boss", isBoss = true },
            },
        };

        var preview = WavePreview.Of(wave);

        // 3 + 2 + 8 + 1 = 14; the delay adds no enemy.
        Assert.Equal(14, preview.Total);
        Assert.True(preview.HasBoss);
        // Kinds stand in the order of their first appearance, and "d" is left out because its
        // weight is 0.
        Assert.Equal(new[] { "a", "b", "c", "boss" }, preview.Entries.Select(e => e.Kind));
        var rows = preview.Entries.Select(e => (e.Kind, e.Min, e.Max, e.Exact, e.Shown, e.Boss)).ToArray();
        // Three are named, and the mixed set adds 0 to 8 more, which gives 3 to 11. The likely
        // count is 3 + 8 × 3/4 = 9.
        Assert.Equal(("a", 3, 11, false, 9, false), rows[0]);
        Assert.Equal(("b", 2, 2, true, 2, false), rows[1]);
        // The likely count is 8 × 1/4 = 2.
        Assert.Equal(("c", 0, 8, false, 2, false), rows[2]);
        Assert.Equal(("boss", 1, 1, true, 1, true), rows[3]);
        Assert.Null(preview.Find("d"));
    }
}
