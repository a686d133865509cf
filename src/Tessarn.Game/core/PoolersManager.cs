/*
 * Keeps ready-made clones of templates, grouped by target and key, so that spawning can reuse idle
 * objects instead of making new ones. Awake fills a list of items, one for each group that is not
 * null, with inactive clones. Spawn then looks up the target's shared clones and lets the matching
 * group reuse or make one. Clones come back by being deactivated: their Pooler reports to the
 * PooledClones that own them, so there is no separate return call.
 */
using System.Numerics;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>Owns the pools: pre-fills them once at creation and hands out idle clones on request.</summary>
public sealed class PoolersManager : Singleton<PoolersManager>
{
    private sealed class PoolerItem
    {
        public PoolerTarget target;
        public PooledClones pooledObjects = new();
    }

    public bool dontDestroyOnloadPool;
    /// <summary>
    /// These must be set before Awake, the one place that builds items from them; a target without
    /// an item has no clones to spawn from.
    /// </summary>
    public ObjectPooler?[] objectPoolers = Array.Empty<ObjectPooler?>();
    private readonly List<PoolerItem> m_poolerItems = new();

    protected override void Awake()
    {
        base.Awake();
        // An instance that did not become Ins stops here and makes no clones.
        if (Ins != this)
        {
            return;
        }
        Init();
    }

    private void Init()
    {
        m_poolerItems.Clear();
        if (objectPoolers == null || objectPoolers.Length == 0)
        {
            return;
        }
        for (var i = 0; i < objectPoolers.Length; i++)
        {
            var group = objectPoolers[i];
            if (group == null)
            {
                continue;
            }
            var item = new PoolerItem { target = group.target };
            m_poolerItems.Add(item);
            foreach (var pool in group.pools)
            {
                if (pool?.prefab == null)
                {
                    continue;
                }
                // With a quantity of 10, the first pool of a group gets list places 0 to 9, and
                // the first spawn takes place 0. If all ten are in use and spareShare is 1, the
                // next spawn makes an eleventh clone plus 11 idle spares.
                for (var n = 0; n < pool.startingQuantity; n++)
                {
                    var clone = ObjectPooler.MakeClone(pool, pool.startingParent, keepTemplateKey: false);
                    // Its Pooler has no Owner yet, so switching it off queues nothing; Add sees
                    // the inactive clone and queues it.
                    clone.SetActive(false);
                    item.pooledObjects.Add(clone);
                }
            }
        }
    }

    public SceneObject? Spawn(PoolerTarget target, string key, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        var any = false;
        foreach (var group in objectPoolers)
        {
            if (group == null || group.target != target)
            {
                continue;
            }
            any = true;
            var clones = ClonesOf(group.target);
            if (clones == null)
            {
                continue;
            }
            // Null means that this group lacks the key, or has neither an idle clone nor a
            // template, so the next group with the target is tried.
            var obj = group.Spawn(clones, key, position, rotation, parent);
            if (obj != null)
            {
                if (dontDestroyOnloadPool)
                {
                    Host.Scenes.DontDestroyOnLoad(obj);
                }
                return obj;
            }
        }
        if (!any)
        {
            Log.Warning("Pooler for " + target + " is Null.Please add it to Pooler Manager!.");
        }
        Log.Warning("Pool key does not exist in pooler for " + target);
        return null;
    }

    public ObjectTemplate? GetPrefab(PoolerTarget target, string key)
    {
        var any = false;
        foreach (var group in objectPoolers)
        {
            if (group == null || group.target != target)
            {
                continue;
            }
            any = true;
            var pool = group.pools.Find(p => p != null && p.id == key);
            if (pool != null)
            {
                // The first pool with the key decides, even if its prefab is null; later groups
                // are not asked and nothing is logged.
                return pool.prefab;
            }
        }
        if (!any)
        {
            Log.Warning("Pooler for " + target + " is Null.Please add it to Pooler Manager!.");
        }
        Log.Warning("Pool key does not exist in pooler for " + target);
        return null;
    }

    /// <summary>
    /// This is the live list, not a copy, so changes to it affect spawning.
    /// </summary>
    public List<SceneObject>? GetPooleds(PoolerTarget target) => ClonesOf(target)?.Objects;

    /// <summary>True while a pool makes idle spares: the clones coming to life now are not being spawned.</summary>
    public bool MakingSpares
    {
        get
        {
            foreach (var item in m_poolerItems)
            {
                if (item.pooledObjects.MakingSpares)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The clones of the first pooler item with the target, which all its groups share.</summary>
    private PooledClones? ClonesOf(PoolerTarget target)
    {
        // A plain loop: every spawn asks, and a capturing lambda would allocate each time.
        foreach (var item in m_poolerItems)
        {
            if (item.target == target)
            {
                return item.pooledObjects;
            }
        }
        return null;
    }

    public void Clear(PoolerTarget target)
    {
        foreach (var group in objectPoolers)
        {
            if (group != null && group.target == target)
            {
                // Forgets the clones without destroying them. Their queue entries go stale and
                // TakeIdle drops them, because the list place no longer holds that clone.
                GetPooleds(target)?.Clear();
            }
        }
    }

    public void ClearAll()
    {
        foreach (var group in objectPoolers)
        {
            if (group == null)
            {
                return;
            }
            Clear(group.target);
        }
    }

    public void RollBackAllToPools()
    {
        foreach (var group in objectPoolers)
        {
            if (group == null)
            {
                return;
            }
            foreach (var clone in GetPooleds(group.target) ?? new List<SceneObject>())
            {
                // Destroyed clones stay in the list, so they are skipped here.
                if (clone.IsAlive)
                {
                    // Deactivation makes the Pooler queue the clone for reuse; Queued keeps it
                    // from being entered twice.
                    clone.SetActive(false);
                }
            }
        }
    }
}
