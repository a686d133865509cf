using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Rendering;

/// <summary>
/// The enabled renderers of one draw key (layer, then order), in the order they were enabled. A disabled renderer
/// leaves a hole that is skipped; the holes are closed (keeping the order) only once they make up a quarter of the
/// bucket, so effects coming and going every frame do not move thousands of entries each frame.
/// </summary>
internal sealed class DrawBucket
{
    private const int MinHolesClosed = 64;
    // A bucket that outgrows its first few slots is a busy one (effects, numbers): it takes room for many at once, so
    // that it does not grow again, and allocate, at each new peak in the middle of a battle.
    private const int BusySlots = 512;

    // A struct slot is stored without the array-covariance check a Renderer[] store would make.
    private Slot[] m_items = new Slot[16];
    private int m_count;
    private int m_holes;

    public DrawBucket(ulong key)
    {
        Key = key;
    }

    public ulong Key { get; }

    /// <summary>Adds a renderer at its place by enabling order (at the end, unless it moved here from another key).</summary>
    public void Insert(Renderer r)
    {
        if (m_count == m_items.Length && m_holes > 0)
        {
            // Renderers come and go between collections only, so the holes can be closed here instead of growing.
            CloseHoles();
        }
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, Math.Max(m_items.Length * 2, BusySlots));
        }
        var at = m_count;
        while (at > 0 && m_items[at - 1].Stamp > r.DrawStamp)
        {
            at--;
        }
        for (var i = m_count; i > at; i--)
        {
            m_items[i] = m_items[i - 1];
            if (m_items[i].Renderer is { } moved)
            {
                moved.RenderIndex = i;
            }
        }
        m_items[at] = new Slot { Renderer = r, Stamp = r.DrawStamp, Clear = r.IsClear };
        m_count++;
        r.RenderIndex = at;
        r.Bucket = this;
    }

    public void Remove(Renderer r)
    {
        m_items[r.RenderIndex].Renderer = null;
        r.RenderIndex = -1;
        r.Bucket = null;
        m_holes++;
    }

    /// <summary>Marks a renderer that would draw nothing, so the walk passes it without reaching into it.</summary>
    public void SetClear(Renderer r, bool clear) => m_items[r.RenderIndex].Clear = clear;

    public void Submit(RenderList list, Camera camera)
    {
        if (m_holes >= MinHolesClosed && m_holes * 4 >= m_count)
        {
            CloseHoles();
        }
        // A big bucket's time goes on waiting for each renderer and its transform to arrive from memory: asking for
        // them a few entries ahead overlaps those waits.
        const int ahead = 32;
        for (var i = 0; i < m_count; i++)
        {
            if (i + ahead < m_count && !m_items[i + ahead].Clear)
            {
                CachePrefetch.Object(m_items[i + ahead].Renderer, 3);
            }
            if (i + ahead / 2 < m_count && !m_items[i + ahead / 2].Clear)
            {
                CachePrefetch.Object(m_items[i + ahead / 2].Renderer?.CachedTransform, 3);
            }
            if (!m_items[i].Clear)
            {
                m_items[i].Renderer?.Submit(list, camera);
            }
        }
    }

    private void CloseHoles()
    {
        var w = 0;
        for (var i = 0; i < m_count; i++)
        {
            var slot = m_items[i];
            if (slot.Renderer != null)
            {
                slot.Renderer.RenderIndex = w;
                m_items[w++] = slot;
            }
        }
        Array.Clear(m_items, w, m_count - w);
        m_count = w;
        m_holes = 0;
    }

    private struct Slot
    {
        public Renderer? Renderer;
        // Kept for a hole too, so the stamps stay in order for an insertion's search.
        public long Stamp;
        // The renderer would add no draw (see-through); kept here so the walk need not reach into it.
        public bool Clear;
    }
}
