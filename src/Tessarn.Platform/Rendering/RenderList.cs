namespace Tessarn.Platform.Rendering;

/// <summary>
/// The frame's draws, gathered after the simulation step and handed to the backend. Storage is reused
/// from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderList
{
    private DrawCommand[] m_items = new DrawCommand[256];
    private int m_count;
    private static readonly Comparison<DrawCommand> s_order = Compare;

    public int Count => m_count;

    /// <summary>Clear colour of the canvas.</summary>
    public Color Background { get; set; } = Color.FromHex("#1B1F3B");

    public ReadOnlySpan<DrawCommand> Items => new(m_items, 0, m_count);

    public void Clear() => m_count = 0;

    public void Add(in DrawCommand command)
    {
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
        }
        m_items[m_count] = command;
        m_items[m_count].Sequence = m_count;
        m_count++;
    }

    /// <summary>Sorts by layer, then order, then submission.</summary>
    public void Sort() => new Span<DrawCommand>(m_items, 0, m_count).Sort(s_order);

    private static int Compare(DrawCommand a, DrawCommand b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0)
        {
            return c;
        }
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
