using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Loop;

/// <summary>
/// Keeps the lists of enabled components that take every-frame, physics-step and after-update calls. A component
/// joins them after its first-frame call; a disabled one leaves a hole that is closed before the next pass, so the
/// order of the others is kept and nothing is allocated per frame.
/// </summary>
internal sealed class ComponentRunner
{
    [Flags]
    private enum Callbacks
    {
        None = 0,
        Update = 1,
        Fixed = 2,
        Late = 4,
    }

    private static readonly ConcurrentDictionary<Type, Callbacks> s_callbacks = new();

    private readonly CallList m_update = new(static c => c.UpdateIndex, static (c, i) => c.UpdateIndex = i);
    private readonly CallList m_fixed = new(static c => c.FixedIndex, static (c, i) => c.FixedIndex = i);
    private readonly CallList m_late = new(static c => c.LateIndex, static (c, i) => c.LateIndex = i);
    private readonly List<Component> m_startQueue = new();
    private readonly List<Component> m_starting = new();

    public int UpdateCount => m_update.Count;

    public void Enabled(Component c)
    {
        if (!c.Started)
        {
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                m_startQueue.Add(c);
            }
            return;
        }
        Join(c);
    }

    public void Disabled(Component c)
    {
        m_update.Remove(c);
        m_fixed.Remove(c);
        m_late.Remove(c);
    }

    public void RunStarts()
    {
        if (m_startQueue.Count == 0)
        {
            return;
        }
        m_starting.AddRange(m_startQueue);
        m_startQueue.Clear();
        foreach (var c in m_starting)
        {
            c.StartQueued = false;
            if (c.IsActiveAndEnabled && !c.Started)
            {
                c.Started = true;
                c.RunStart();
                if (c.IsActiveAndEnabled)
                {
                    Join(c);
                }
            }
        }
        m_starting.Clear();
    }

    public void RunUpdate()
    {
        var list = m_update;
        list.Compact();
        for (var i = 0; i < list.Length; i++)
        {
            list.PrefetchAhead(i);
            list[i]?.RunUpdate();
        }
    }

    public void RunFixedUpdate()
    {
        var list = m_fixed;
        list.Compact();
        for (var i = 0; i < list.Length; i++)
        {
            list.PrefetchAhead(i);
            list[i]?.RunFixedUpdate();
        }
    }

    public void RunLateUpdate()
    {
        var list = m_late;
        list.Compact();
        for (var i = 0; i < list.Length; i++)
        {
            list.PrefetchAhead(i);
            list[i]?.RunLateUpdate();
        }
    }

    private void Join(Component c)
    {
        var type = c.GetType();
        if (!s_callbacks.TryGetValue(type, out var kinds))
        {
            kinds = Inspect(type);
            s_callbacks.TryAdd(type, kinds);
        }
        if ((kinds & Callbacks.Update) != 0)
        {
            m_update.Add(c);
        }
        if ((kinds & Callbacks.Fixed) != 0)
        {
            m_fixed.Add(c);
        }
        if ((kinds & Callbacks.Late) != 0)
        {
            m_late.Add(c);
        }
    }

    private static Callbacks Inspect([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.GetBaseDefinition().DeclaringType == typeof(Component)
            && t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var kinds = Callbacks.None;
        if (Overrides(type, "Update"))
        {
            kinds |= Callbacks.Update;
        }
        if (Overrides(type, "FixedUpdate"))
        {
            kinds |= Callbacks.Fixed;
        }
        if (Overrides(type, "LateUpdate"))
        {
            kinds |= Callbacks.Late;
        }
        return kinds;
    }

    /// <summary>
    /// An ordered list with holes; each component remembers its own slot. The holes are closed (keeping the order)
    /// before a pass once there are enough of them, so components that come and go every frame neither move the
    /// others each frame nor make the list grow.
    /// </summary>
    private sealed class CallList
    {
        private const int MinHolesClosed = 64;

        private readonly Func<Component, int> m_getIndex;
        private readonly Action<Component, int> m_setIndex;
        // A struct slot is stored without the array-covariance check a Component[] store would make.
        private Slot[] m_items = new Slot[64];
        private int m_count;
        private int m_holes;

        public CallList(Func<Component, int> getIndex, Action<Component, int> setIndex)
        {
            m_getIndex = getIndex;
            m_setIndex = setIndex;
        }

        public int Count => m_count - m_holes;

        public void Add(Component c)
        {
            if (m_getIndex(c) >= 0)
            {
                return;
            }
            if (m_count == m_items.Length)
            {
                Array.Resize(ref m_items, m_items.Length * 2);
            }
            m_setIndex(c, m_count);
            m_items[m_count++].Component = c;
        }

        public void Remove(Component c)
        {
            var i = m_getIndex(c);
            if (i < 0)
            {
                return;
            }
            m_items[i].Component = null;
            m_setIndex(c, -1);
            m_holes++;
        }

        /// <summary>
        /// Closes the holes left by removals, keeping the order, once they make up a quarter of the list, or once the
        /// list is nearly full and closing them frees a sixteenth of it (components may join during a pass, when
        /// the list can only grow). A few holes in a full list stay: closing them each frame would move every entry.
        /// </summary>
        public void Compact()
        {
            var many = m_holes >= MinHolesClosed && m_holes * 4 >= m_count;
            var nearlyFull = m_count >= m_items.Length - m_items.Length / 8 && m_holes >= m_items.Length / 16;
            if (m_holes == 0 || !(many || nearlyFull))
            {
                return;
            }
            var w = 0;
            for (var r = 0; r < m_count; r++)
            {
                var c = m_items[r].Component;
                if (c != null)
                {
                    m_items[w].Component = c;
                    m_setIndex(c, w);
                    w++;
                }
            }
            Array.Clear(m_items, w, m_count - w);
            m_count = w;
            m_holes = 0;
        }

        // Items and count are read again at every step: a call may add (and so grow the array) or remove.
        public int Length => m_count;

        public Component? this[int index] => m_items[index].Component;

        /// <summary>
        /// Asks for the component a few entries past <paramref name="index"/>: with thousands in a list, a pass
        /// spends its time waiting for each one to come from memory, and asking ahead overlaps those waits.
        /// </summary>
        public void PrefetchAhead(int index)
        {
            const int ahead = 16;
            if (index + ahead < m_count)
            {
                CachePrefetch.Object(m_items[index + ahead].Component, 3);
            }
        }

        private struct Slot
        {
            public Component? Component;
        }
    }
}
