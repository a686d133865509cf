namespace Tessarn.Platform.Rendering;

/// <summary>
/// The frame's draws, gathered after the simulation step and handed to the backend. Storage is reused
/// from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderList
{
    private DrawCommand[] m_items = new DrawCommand[256];
    private DrawCommand[] m_sorted = new DrawCommand[256];
    private ulong[] m_keys = new ulong[256];
    private int m_count;
    private readonly DrawOrder m_order = new();

    public int Count => m_count;

    /// <summary>The sprite catalogue of the host whose draws these are.</summary>
    public SpriteCatalog Sprites { get; internal set; } = new();

    /// <summary>Clear colour of the canvas.</summary>
    public Color Background { get; set; } = Color.FromHex("#1B1F3B");

    public ReadOnlySpan<DrawCommand> Items => new(m_items, 0, m_count);

    public void Clear() => m_count = 0;

    public void Add(in DrawCommand command)
    {
        ref var slot = ref Next();
        slot = command;
        slot.Sequence = m_count++;
    }

    /// <summary>Makes room for at least this many draws (a quarter more, so a slowly rising count grows rarely).</summary>
    public void Reserve(int draws)
    {
        if (m_items.Length < draws)
        {
            Array.Resize(ref m_items, Math.Max(draws + draws / 4, m_items.Length * 2));
        }
    }

    /// <summary>A cleared draw at the end of the list, filled in place (no copy of the command).</summary>
    public ref DrawCommand Append()
    {
        ref var slot = ref Next();
        slot = default;
        slot.Sequence = m_count++;
        return ref slot;
    }

    private ref DrawCommand Next()
    {
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
        }
        return ref m_items[m_count];
    }

    /// <summary>Sorts by layer, then order, then submission; a list submitted in order is left as it is.</summary>
    public void Sort()
    {
        if (IsInOrder())
        {
            return;
        }
        if (m_keys.Length < m_count)
        {
            m_keys = new ulong[m_items.Length];
        }
        if (m_sorted.Length < m_count)
        {
            m_sorted = new DrawCommand[m_items.Length];
        }
        var keys = m_keys.AsSpan(0, m_count);
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = DrawOrder.Key(m_items[i].Layer, m_items[i].Order);
        }
        var order = m_order.Sort(keys);
        for (var i = 0; i < order.Length; i++)
        {
            m_sorted[i] = m_items[order[i]];
        }
        (m_items, m_sorted) = (m_sorted, m_items);
    }

    private bool IsInOrder()
    {
        var previous = 0UL;
        foreach (ref readonly var item in new ReadOnlySpan<DrawCommand>(m_items, 0, m_count))
        {
            var key = DrawOrder.Key(item.Layer, item.Order);
            if (key < previous)
            {
                return false;
            }
            previous = key;
        }
        return true;
    }
}
