using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Rendering;

/// <summary>
/// The enabled renderers of a host, in the order they were enabled. A disabled renderer leaves a hole that is
/// skipped; the holes are closed (keeping the order) only once they make up a quarter of the list, so effects
/// coming and going every frame do not move thousands of entries each frame.
/// </summary>
internal sealed class RendererSet
{
    private const int MinHolesClosed = 64;

    // A struct slot is stored without the array-covariance check a Renderer[] store would make.
    private Slot[] m_items = new Slot[256];
    private int m_count;
    private int m_holes;

    public void Add(Renderer r)
    {
        if (r.RenderIndex >= 0)
        {
            return;
        }
        if (m_count == m_items.Length && m_holes > 0)
        {
            // Renderers come and go between collections only, so the holes can be closed here instead of growing.
            CloseHoles();
        }
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
        }
        r.RenderIndex = m_count;
        m_items[m_count++].Renderer = r;
    }

    public void Remove(Renderer r)
    {
        if (r.RenderIndex < 0)
        {
            return;
        }
        m_items[r.RenderIndex].Renderer = null;
        r.RenderIndex = -1;
        m_holes++;
    }

    public void Submit(RenderList list, Camera camera)
    {
        if (m_holes >= MinHolesClosed && m_holes * 4 >= m_count)
        {
            CloseHoles();
        }
        const int Ahead = 16;
        for (var i = 0; i < m_count; i++)
        {
            if (i + Ahead < m_count)
            {
                CachePrefetch.Object(m_items[i + Ahead].Renderer);
            }
            if (i + Ahead / 2 < m_count)
            {
                CachePrefetch.Object(m_items[i + Ahead / 2].Renderer?.CachedTransform);
            }
            m_items[i].Renderer?.Submit(list, camera);
        }
    }

    private void CloseHoles()
    {
        var w = 0;
        for (var i = 0; i < m_count; i++)
        {
            var r = m_items[i].Renderer;
            if (r != null)
            {
                r.RenderIndex = w;
                m_items[w++].Renderer = r;
            }
        }
        Array.Clear(m_items, w, m_count - w);
        m_count = w;
        m_holes = 0;
    }

    private struct Slot
    {
        public Renderer? Renderer;
    }
}
