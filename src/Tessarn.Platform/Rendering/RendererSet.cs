namespace Tessarn.Platform.Rendering;

/// <summary>The enabled renderers of a host, in the order they were enabled.</summary>
internal sealed class RendererSet
{
    private readonly List<Renderer?> m_items = new();
    private int m_holes;

    public void Add(Renderer r)
    {
        if (r.RenderIndex >= 0)
        {
            return;
        }
        r.RenderIndex = m_items.Count;
        m_items.Add(r);
    }

    public void Remove(Renderer r)
    {
        if (r.RenderIndex < 0)
        {
            return;
        }
        m_items[r.RenderIndex] = null;
        r.RenderIndex = -1;
        m_holes++;
    }

    public void Submit(RenderList list, Camera camera)
    {
        if (m_holes > 0)
        {
            var w = 0;
            for (var i = 0; i < m_items.Count; i++)
            {
                var r = m_items[i];
                if (r != null)
                {
                    r.RenderIndex = w;
                    m_items[w++] = r;
                }
            }
            m_items.RemoveRange(w, m_items.Count - w);
            m_holes = 0;
        }
        for (var i = 0; i < m_items.Count; i++)
        {
            m_items[i]?.Submit(list, camera);
        }
    }
}
