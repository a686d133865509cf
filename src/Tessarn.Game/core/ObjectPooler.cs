using System.Numerics;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>One group of pools under a target.</summary>
public sealed class ObjectPooler
{
    public string id = "";
    public PoolerTarget target;
    public List<PoolerCategory> categories = new();
    public List<Pool?> pools = new();

    /// <summary>Each pool key mapped to "category/poolName", for authoring.</summary>
    public Dictionary<string, string> GetPoolIds()
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pool in pools)
        {
            if (pool != null && !string.IsNullOrEmpty(pool.id))
            {
                ids[pool.id] = GetCategoryName(pool.category) + "/" + pool.poolName;
            }
        }
        return ids;
    }

    public string GetCategoryName(string categoryId) => categories.Find(c => c.id == categoryId)?.name ?? "";

    /// <summary>Hands out the oldest idle clone of the keyed pool from the shared clones, or makes a new one.</summary>
    public SceneObject? Spawn(PooledClones clones, string key, Vector3 position, float rotation, Transform? parent)
    {
        var pool = FindPool(key);
        if (pool == null)
        {
            return null;
        }
        var clone = clones.TakeIdle(pool.id);
        if (clone != null)
        {
            // Placed before it comes to life, so that its colliders and bodies start where it appears instead of
            // being listed where it waited and moved at the next physics step; placed again in case its own
            // start-up moved it.
            clone.Transform.LocalPosition = position;
            clone.Transform.LocalRotation = rotation;
            clone.SetActive(true);
            if (!clone.ActiveInHierarchy)
            {
                // Idle because of an inactive parent: the clone is brought back at the root.
                clone.Transform.SetParent(null, false);
            }
            clone.Transform.LocalPosition = position;
            clone.Transform.LocalRotation = rotation;
            if (parent != null)
            {
                clone.Transform.SetParent(parent, false);
            }
            return clone;
        }
        if (pool.prefab == null)
        {
            return null;
        }
        var made = MakeClone(pool, null, keepTemplateKey: true);
        clones.Add(made);
        made.Transform.LocalPosition = position;
        made.Transform.LocalRotation = rotation;
        MakeSpares(clones, pool);
        return made;
    }

    /// <summary>
    /// Spares come to life as they are made, so that what their components allocate the first time is paid now, and
    /// go idle at once; meanwhile <see cref="PooledClones.MakingSpares"/> holds, and an effect's entrance is not played.
    /// </summary>
    private static void MakeSpares(PooledClones clones, Pool pool)
    {
        var spares = Math.Min((int)(clones.CountOf(pool.id) * pool.spareShare), Pool.MaxSparesAtOnce);
        clones.MakingSpares = true;
        try
        {
            for (var i = 0; i < spares; i++)
            {
                var spare = MakeClone(pool, pool.startingParent, keepTemplateKey: true);
                spare.SetActive(false);
                clones.Add(spare);
            }
        }
        finally
        {
            clones.MakingSpares = false;
        }
    }

    /// <summary>The first pool with the key, or null; a plain loop, since every spawn asks.</summary>
    private Pool? FindPool(string key)
    {
        for (var i = 0; i < pools.Count; i++)
        {
            if (pools[i] is { } p && p.id == key)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>Makes one clone of the pool marked with its key (a key already on the template may stay).</summary>
    internal static SceneObject MakeClone(Pool pool, Transform? parent, bool keepTemplateKey)
    {
        var clone = pool.prefab!.Instantiate(Vector3.Zero, 0f, parent);
        var pooler = clone.GetComponent<Pooler>();
        if (pooler == null)
        {
            pooler = clone.AddComponent<Pooler>();
            pooler.id = pool.id;
        }
        else if (!keepTemplateKey)
        {
            pooler.id = pool.id;
        }
        return clone;
    }

    public int GetPoolIndex(string key)
    {
        for (var i = 0; i < pools.Count; i++)
        {
            if (pools[i] is { } p && p.id == key)
            {
                return i;
            }
            if (i == pools.Count - 1)
            {
                Log.Error("There's no pool named \"" + key + "\"! Check the spelling or add a new pool with that name.");
            }
        }
        return 0;
    }
}
