using System.Runtime.CompilerServices;

namespace Tessarn.Platform.Events;

/// <summary>
/// Listeners in the order they were added, the same listener possibly more than once; removing takes out the first
/// (or the last) of equal listeners. A removed listener leaves a hole, closed once the holes are a quarter of the
/// list. A long list (thousands of enemies listening to one skill or bus event) keeps an index from each listener
/// to its places, so that adding and removing cost the same however long it is.
/// </summary>
public sealed class ListenerList<T> where T : Delegate
{
    /// <summary>Shorter lists are searched from the front: cheaper, and no index to keep.</summary>
    internal const int IndexedFrom = 16;

    private T?[] m_items = Array.Empty<T?>();
    // With the index: the places of the next and the previous equal listener, or -1.
    private int[] m_next = Array.Empty<int>();
    private int[] m_prev = Array.Empty<int>();
    private Dictionary<T, Places>? m_index;
    private int m_end;
    private int m_holes;
    private T[] m_snapshot = Array.Empty<T>();
    private bool m_changed;

    public int Count => m_end - m_holes;

    public void Add(T listener)
    {
        if (m_end == m_items.Length)
        {
            MakeRoom();
        }
        m_items[m_end] = listener;
        if (m_index != null)
        {
            Link(listener, m_end);
        }
        m_end++;
        m_changed = true;
        if (m_index == null && m_end > IndexedFrom)
        {
            BuildIndex();
        }
    }

    /// <summary>Takes out the first listener equal to the given one (the last with <paramref name="last"/>).</summary>
    public bool Remove(T listener, bool last = false)
    {
        var at = m_index != null ? Indexed(listener, last) : last ? LastScanned(listener) : FirstScanned(listener);
        if (at < 0)
        {
            return false;
        }
        m_items[at] = null;
        m_holes++;
        m_changed = true;
        if (m_index != null)
        {
            Unlink(listener, at);
        }
        if (m_holes * 4 > m_end)
        {
            Compact();
        }
        return true;
    }

    public void Clear()
    {
        Array.Clear(m_items, 0, m_end);
        m_end = 0;
        m_holes = 0;
        m_index?.Clear();
        m_changed = true;
    }

    /// <summary>The listeners as they stand, in order; the same array until the list changes.</summary>
    public T[] Snapshot()
    {
        if (m_changed)
        {
            var snapshot = Count == 0 ? Array.Empty<T>() : new T[Count];
            var n = 0;
            for (var i = 0; i < m_end; i++)
            {
                if (m_items[i] is { } item)
                {
                    snapshot[n++] = item;
                }
            }
            m_snapshot = snapshot;
            m_changed = false;
        }
        return m_snapshot;
    }

    private int FirstScanned(T listener)
    {
        for (var i = 0; i < m_end; i++)
        {
            if (m_items[i] is { } item && item.Equals(listener))
            {
                return i;
            }
        }
        return -1;
    }

    private int LastScanned(T listener)
    {
        for (var i = m_end - 1; i >= 0; i--)
        {
            if (m_items[i] is { } item && item.Equals(listener))
            {
                return i;
            }
        }
        return -1;
    }

    private int Indexed(T listener, bool last) =>
        m_index!.TryGetValue(listener, out var places) ? last ? places.Last : places.First : -1;

    private void Link(T listener, int at)
    {
        m_next[at] = -1;
        if (m_index!.TryGetValue(listener, out var places))
        {
            m_prev[at] = places.Last;
            m_next[places.Last] = at;
            m_index[listener] = places with { Last = at };
        }
        else
        {
            m_prev[at] = -1;
            m_index[listener] = new Places(at, at);
        }
    }

    private void Unlink(T listener, int at)
    {
        var (prev, next) = (m_prev[at], m_next[at]);
        if (prev < 0 && next < 0)
        {
            m_index!.Remove(listener);
            return;
        }
        var places = m_index![listener];
        if (prev >= 0)
        {
            m_next[prev] = next;
        }
        else
        {
            places = places with { First = next };
        }
        if (next >= 0)
        {
            m_prev[next] = prev;
        }
        else
        {
            places = places with { Last = prev };
        }
        m_index[listener] = places;
    }

    private void MakeRoom()
    {
        if (m_holes * 4 >= m_end && m_holes > 0)
        {
            Compact();
            return;
        }
        var size = Math.Max(4, m_items.Length * 2);
        Array.Resize(ref m_items, size);
        if (m_index != null)
        {
            Array.Resize(ref m_next, size);
            Array.Resize(ref m_prev, size);
        }
    }

    private void Compact()
    {
        var n = 0;
        for (var i = 0; i < m_end; i++)
        {
            if (m_items[i] is { } item)
            {
                m_items[n++] = item;
            }
        }
        Array.Clear(m_items, n, m_end - n);
        m_end = n;
        m_holes = 0;
        if (m_index != null)
        {
            Reindex();
        }
    }

    private void BuildIndex()
    {
        m_index = new Dictionary<T, Places>(m_items.Length, ListenerComparer.Instance);
        m_next = new int[m_items.Length];
        m_prev = new int[m_items.Length];
        Reindex();
    }

    private void Reindex()
    {
        m_index!.Clear();
        for (var i = 0; i < m_end; i++)
        {
            if (m_items[i] is { } item)
            {
                Link(item, i);
            }
        }
    }

    private readonly record struct Places(int First, int Last);

    /// <summary>
    /// Delegates compared as usual, hashed by their target object: a delegate's own hash is not spread out in every
    /// runtime, and listeners bound to different components differ in their target.
    /// </summary>
    private sealed class ListenerComparer : IEqualityComparer<T>
    {
        public static readonly ListenerComparer Instance = new();

        public bool Equals(T? x, T? y) => x is null ? y is null : x.Equals(y);

        public int GetHashCode(T obj) => obj.Target is { } target ? RuntimeHelpers.GetHashCode(target) : obj.GetHashCode();
    }
}
