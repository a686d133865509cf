/*
 * Reads the growth numbers of endless waves into one EndlessSO, then the enemy kinds that fill
 * them. Each number is first held to its own range by ContentNode; the checks that compare two
 * members follow once both are read. Problems go to the file's reports and do not stop the
 * reading, so the asset comes back even when it is faulty. Enemy ids are matched against the set
 * the caller passes in, which must therefore be filled beforehand.
 */
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// endless.json: how endless waves grow. Every number has a range (a growth that would make a wave of a million
/// enemies, a wave that comes before the first, a boss of no kind), and every kind names a known enemy.
/// </summary>
internal static class EndlessReader
{
    public const string FileName = "endless.json";

    public const int MaximumKinds = 20;
    public const int MaximumEnemiesPerWave = 200;
    public const int MaximumWave = 10_000;

    public static EndlessSO Read(ContentFile file, ISet<string> enemyIds, int levelCount)
    {
        var endless = new EndlessSO();
        if (file.Root is not { } n)
        {
            return endless;
        }
        endless.unlockAfterLevel = n.Int("unlockAfterLevel", Rules.Between(1, Math.Max(1, levelCount)));
        endless.firstEnemies = n.Int("firstEnemies", Rules.Between(1, MaximumEnemiesPerWave));
        endless.enemiesPerWave = n.Float("enemiesPerWave", Rules.Between(0, 10));
        endless.maxEnemies = n.Int("maxEnemies", Rules.Between(1, MaximumEnemiesPerWave));
        endless.healthGrowth = n.Float("healthGrowth", Rules.Between(0, 1));
        endless.speedPerWave = n.Float("speedPerWave", Rules.Between(0, 0.5));
        endless.maxSpeedFactor = n.Float("maxSpeedFactor", Rules.Between(1, 5));
        endless.firstInterval = n.Float("firstInterval", Rules.Between(0.05, 10));
        endless.intervalPerWave = n.Float("intervalPerWave", Rules.Between(0, 1));
        endless.minInterval = n.Float("minInterval", Rules.Between(0.05, 10));
        endless.bossEvery = n.Int("bossEvery", Rules.Between(2, 100));
        endless.bossEnemy = Enemy(n, "bossEnemy", enemyIds);
        endless.bossHealth = n.Float("bossHealth", Rules.Between(1, 100));
        endless.bossesFirst = n.Int("bossesFirst", Rules.Between(1, 20));
        endless.bossesPerBossWave = n.Int("bossesPerBossWave", Rules.Between(0, 20));
        // Equal values pass: a firstInterval of 0.5 with a minInterval of 0.5 is accepted, one of
        // 0.6 is not.
        if (endless.minInterval > endless.firstInterval)
        {
            n.Fail("minInterval", "must not be above firstInterval");
        }
        // Both counts may go up to 200 on their own, so 50 first enemies with a maxEnemies of 40
        // is caught only by this comparison.
        if (endless.firstEnemies > endless.maxEnemies)
        {
            n.Fail("firstEnemies", "must not be above maxEnemies");
        }
        foreach (var k in n.Items("kinds", 1, MaximumKinds))
        {
            endless.kinds.Add(new EndlessKind
            {
                enemy = Enemy(k, "enemy", enemyIds),
                fromWave = k.Int("fromWave", Rules.Between(1, MaximumWave)),
                weight = k.Int("weight", Rules.Between(1, 1000)),
            });
            k.Done();
        }
        // An empty list is left out because Items has already reported it. With kinds from waves 3
        // and 5 only, waves 1 and 2 would have no kind to draw on.
        if (endless.kinds.Count > 0 && endless.kinds.All(k => k.fromWave != 1))
        {
            n.Fail("kinds", "must have a kind that comes from wave 1");
        }
        n.Done();
        return endless;
    }

    /// <summary>
    /// Serves both the boss and the kinds. A missing or empty name has been reported by Text, so
    /// only a non-empty one is looked up; an unknown id is reported and still returned.
    /// </summary>
    private static string Enemy(ContentNode n, string name, ISet<string> enemyIds)
    {
        var id = n.Text(name);
        if (id.Length > 0 && !enemyIds.Contains(id))
        {
            n.Fail(name, $"names the enemy \"{id}\", which enemies.json does not have");
        }
        return id;
    }
}
