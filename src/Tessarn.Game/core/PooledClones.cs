using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>
/// The clones of one pooler item, oldest first, and for each pool key the idle ones ordered by their place in that
/// list. A clone going idle (its <see cref="Pooler"/> is disabled with it) is queued once; a spawn takes the oldest
/// queued clone that is still idle, so the clone handed out is the one a walk of the list would find, without the
/// walk. Entries that went stale (the clone was used or destroyed meanwhile, the list was cleared) are dropped when met.
/// </summary>
public sealed class PooledClones
{
    private readonly Dictionary<string, PriorityQueue<Pooler, int>> m_idle = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_counts = new(StringComparer.Ordinal);

    /// <summary>True while idle spares are made for a pool that ran dry.</summary>
    public bool MakingSpares { get; internal set; }

    /// <summary>Every clone made for the item, idle or in use, oldest first.</summary>
    public List<SceneObject> Objects { get; } = new();

    /// <summary>Appends a clone; it is queued at once if it is idle already.</summary>
    public void Add(SceneObject clone)
    {
        Objects.Add(clone);
        var pooler = clone.GetComponent<Pooler>();
        if (pooler == null)
        {
            return;
        }
        pooler.Owner = this;
        pooler.ListIndex = Objects.Count - 1;
        pooler.Queued = false;
        m_counts[pooler.id] = CountOf(pooler.id) + 1;
        // Room for every clone to go idle at once, made now, while a clone is made anyway, not mid-battle.
        QueueOf(pooler.id).EnsureCapacity(Objects.Count);
        if (!clone.ActiveInHierarchy)
        {
            Returned(pooler);
        }
    }

    /// <summary>The clones made marked with the key, idle or in use.</summary>
    public int CountOf(string key) => m_counts.GetValueOrDefault(key);

    /// <summary>The oldest idle clone marked with the key, or null.</summary>
    public SceneObject? TakeIdle(string key)
    {
        if (!m_idle.TryGetValue(key, out var queue))
        {
            return null;
        }
        while (queue.TryDequeue(out var pooler, out var index))
        {
            pooler.Queued = false;
            var clone = pooler.SceneObject;
            if (index < Objects.Count && Objects[index] == clone && clone.IsAlive && !clone.ActiveInHierarchy && pooler.id == key)
            {
                return clone;
            }
        }
        return null;
    }

    /// <summary>A clone of this list went idle.</summary>
    internal void Returned(Pooler pooler)
    {
        if (pooler.Queued)
        {
            return;
        }
        pooler.Queued = true;
        QueueOf(pooler.id).Enqueue(pooler, pooler.ListIndex);
    }

    private PriorityQueue<Pooler, int> QueueOf(string key)
    {
        if (!m_idle.TryGetValue(key, out var queue))
        {
            queue = new PriorityQueue<Pooler, int>();
            m_idle.Add(key, queue);
        }
        return queue;
    }
}
