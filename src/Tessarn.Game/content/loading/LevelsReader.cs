/*
 * Builds the level list from the content file and checks every enemy key against the ids the
 * caller passes in. Read takes the file-wide spawn vectors and the enemy sets first, because
 * ReadLevel needs both: the vectors as fallbacks, the sets for lookup by name. Each level is then
 * read from the outside in, wave by wave and spawner by spawner, with ReadTime filling in the
 * waits. Rules that span several fields are reported through Fail on the node concerned.
 */
using System.Numerics;
using Tessarn.Game.Battle;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// levels.json: named enemy sets and the levels with their waves. A spawn entry names either one enemy
/// ("enemyPoolKey") or a set ("enemySet"), and waits either a fixed time ("timeSpawn") or a random one
/// ("timeRange": [min, max]). Every wave must spawn at least one enemy.
/// </summary>
internal static class LevelsReader
{
    public const string FileName = "levels.json";

    public const int MaximumLevels = 300;
    public const int MaximumWaves = 30;
    public const int MaximumSpawners = 30;
    public const int MaximumEnemySets = 300;
    public const int MaximumWeight = 1_000_000;

    /// <summary>
    /// The set of ids must be complete before this call, since a key missing from it is reported as
    /// unknown. A file without a root gives an empty list.
    /// </summary>
    public static List<LevelDefinition> Read(ContentFile file, ISet<string> enemyIds)
    {
        var levels = new List<LevelDefinition>();
        if (file.Root is not { } root)
        {
            return levels;
        }
        var spawnPosition = Vector(root, "spawnPosition", Vector3.Zero);
        var randomSpawnPos = Vector(root, "randomSpawnPos", Vector3.Zero);
        // The minimum of 0 lets a file do without sets when its spawners name their enemies
        // directly.
        var sets = ReadSets(root.Items("enemySets", 0, MaximumEnemySets), enemyIds);
        foreach (var n in root.Items("levels", 1, MaximumLevels))
        {
            levels.Add(ReadLevel(n, sets, enemyIds, spawnPosition, randomSpawnPos));
        }
        root.Done();
        return levels;
    }

    private static Dictionary<string, EnemySet> ReadSets(List<ContentNode> items, ISet<string> enemyIds)
    {
        // Ordinal comparison makes names case-sensitive, so "Bats" and "bats" are two different
        // sets.
        var sets = new Dictionary<string, EnemySet>(StringComparer.Ordinal);
        foreach (var n in items)
        {
            var name = n.Text("name");
            var set = new EnemySet();
            foreach (var e in n.Items("enemies", 1, EnemiesReader.MaximumKinds))
            {
                var key = EnemyKey(e, "enemyPoolKey", enemyIds);
                set.enemies.Add(new EnemyWeighted { enemyPoolKey = key, weight = e.Int("weight", Rules.NotNegative(MaximumWeight)) });
                e.Done();
            }
            // Runs after the last enemy is added, because the check below reads totalWeight.
            set.UpdateTotalWeight();
            // A single weight may be 0, so a set with weights 0 and 0 passes the entry checks and
            // is caught only here. A set with no enemies is left to the minimum of 1 given to
            // Items.
            if (set.enemies.Count > 0 && set.totalWeight <= 0)
            {
                n.Fail("enemies", "must have a positive total weight");
            }
            // TryAdd keeps the first set of a name, so a repeat is reported and does not replace
            // it. An empty name is not reported as a repeat.
            if (!sets.TryAdd(name, set) && name.Length > 0)
            {
                n.Fail("name", $"repeats the enemy set \"{name}\"");
            }
            n.Done();
        }
        return sets;
    }

    private static LevelDefinition ReadLevel(ContentNode n, Dictionary<string, EnemySet> sets, ISet<string> enemyIds, Vector3 spawnPosition, Vector3 randomSpawnPos)
    {
        // The file-wide vectors passed in serve as fallbacks, so a level states only the ones in
        // which it differs.
        var level = new LevelDefinition
        {
            spawnPosition = Vector(n, "spawnPosition", spawnPosition),
            randomSpawnPos = Vector(n, "randomSpawnPos", randomSpawnPos),
        };
        foreach (var w in n.Items("waves", 1, MaximumWaves))
        {
            var wave = new Wave();
            foreach (var s in w.Items("spawners", 1, MaximumSpawners))
            {
                wave.spawners.Add(ReadSpawner(s, sets, enemyIds));
            }
            // Catches a wave made of delays alone. A wave without spawners is skipped here, as the
            // minimum of 1 above already covers it.
            if (wave.spawners.Count > 0 && !wave.spawners.Any(SpawnsEnemies))
            {
                w.Fail("must spawn at least one enemy");
            }
            w.Done();
            level.waves.Add(wave);
        }
        n.Done();
        return level;
    }

    /// <summary>
    /// A DELAY never counts, and a BUNDLE counts only with totalEnemy above 0.
    /// </summary>
    private static bool SpawnsEnemies(Spawner s) => s.type == SpawnerType.SINGLE || (s.type == SpawnerType.BUNDLE && s.totalEnemy > 0);

    private static Spawner ReadSpawner(ContentNode n, Dictionary<string, EnemySet> sets, ISet<string> enemyIds)
    {
        var spawner = new Spawner { type = n.Enum<SpawnerType>("type"), isBoss = n.Bool("isBoss", false) };
        var spawns = spawner.type != SpawnerType.DELAY;
        var byKey = n.Has("enemyPoolKey");
        var bySet = n.Has("enemySet");
        // The first two branches reject every bad mix of type and names. After them a spawning
        // entry has exactly one name and a DELAY has none, so the order of the branches matters.
        if (!spawns && (byKey || bySet))
        {
            n.Fail(byKey ? "enemyPoolKey" : "enemySet", "a DELAY entry spawns nothing");
        }
        else if (spawns && byKey == bySet)
        {
            // The two flags are equal when both names are present and when neither is, so one
            // comparison covers both mistakes.
            n.Fail("needs either enemyPoolKey or enemySet");
        }
        else if (byKey)
        {
            spawner.enemyPoolKey = EnemyKey(n, "enemyPoolKey", enemyIds);
        }
        else if (bySet)
        {
            var name = n.Text("enemySet");
            if (sets.TryGetValue(name, out var set))
            {
                spawner.enemySet = set;
                // Set together with enemySet, so the flag is true only for a spawner whose set was
                // found.
                spawner.randomEnemy = true;
            }
            else
            {
                n.Fail("enemySet", $"\"{name}\" is not an enemy set of enemySets");
            }
        }
        // A count on a SINGLE or DELAY entry is reported rather than ignored, so an author notices
        // that it would have no effect.
        if (spawner.type == SpawnerType.BUNDLE)
        {
            spawner.totalEnemy = n.Int("totalEnemy", Rules.Between(1, Rules.MaxCount));
        }
        else if (n.Has("totalEnemy"))
        {
            n.Fail("totalEnemy", "only a BUNDLE entry has a count");
        }
        // DELAY and BUNDLE entries must state a wait; SINGLE entries must not.
        ReadTime(n, spawner, needed: spawner.type != SpawnerType.SINGLE);
        n.Done();
        return spawner;
    }

    private static void ReadTime(ContentNode n, Spawner spawner, bool needed)
    {
        var fixedTime = n.Has("timeSpawn");
        var range = n.Has("timeRange");
        if (!needed && (fixedTime || range))
        {
            n.Fail(fixedTime ? "timeSpawn" : "timeRange", "a SINGLE entry does not wait");
            return;
        }
        // As with the enemy names, equality means that both fields or neither were given.
        if (needed && fixedTime == range)
        {
            n.Fail("needs either timeSpawn or timeRange");
            return;
        }
        if (fixedTime)
        {
            spawner.timeSpawn = n.Float("timeSpawn", Rules.NotNegative(Rules.MaxSeconds));
        }
        else if (range)
        {
            var r = n.Floats("timeRange", 2, [0f, 0f], Rules.NotNegative(Rules.MaxSeconds));
            // Equal ends are allowed: [2, 2] passes and [3, 1] fails.
            if (r[0] > r[1])
            {
                n.Fail("timeRange", "must not have its minimum above its maximum");
            }
            spawner.randomTime = true;
            spawner.timeRange = new Vector2(r[0], r[1]);
        }
    }

    private static string EnemyKey(ContentNode n, string name, ISet<string> enemyIds)
    {
        var key = n.Text(name);
        // An empty key is not looked up, so it does not also get the message about an unknown
        // enemy.
        if (key.Length > 0 && !enemyIds.Contains(key))
        {
            n.Fail(name, $"\"{key}\" is not an enemy of enemies.json");
        }
        return key;
    }

    private static Vector3 Vector(ContentNode n, string name, Vector3 fallback)
    {
        // The three numbers are in the order X, Y, Z, and each must lie between -50 and 50.
        var v = n.Floats(name, 3, [fallback.X, fallback.Y, fallback.Z], Rules.Between(-Rules.MaxDistance, Rules.MaxDistance));
        return new Vector3(v[0], v[1], v[2]);
    }
}
