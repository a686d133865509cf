namespace Tessarn.Platform.Rendering;

/// <summary>
/// The enabled renderers of a host, kept in one bucket per draw key, the buckets in key order and each in enabling
/// order. Submitting bucket by bucket hands the render list its draws already in drawing order, so the list's sort
/// has nothing to do in the usual frame; draws of equal key still come in the order their renderers were enabled.
/// </summary>
internal sealed class RendererSet
{
    // In ascending key order. A key's bucket stays when it empties: a game uses few keys, and keys come back.
    private DrawBucket[] m_buckets = new DrawBucket[16];
    private int m_bucketCount;
    private long m_nextStamp;
    private int m_enabled;
    private bool m_submitting;
    private readonly List<Renderer> m_moves = new();

    public void Add(Renderer r)
    {
        if (r.Bucket != null)
        {
            return;
        }
        r.DrawStamp = m_nextStamp++;
        BucketOf(r.DrawKey).Insert(r);
        m_enabled++;
    }

    public void Remove(Renderer r)
    {
        if (r.Bucket != null)
        {
            r.Bucket.Remove(r);
            m_enabled--;
        }
    }

    /// <summary>Moves a renderer whose draw key changed to its new bucket (after the collection, during one).</summary>
    public void KeyChanged(Renderer r)
    {
        if (r.Bucket == null || r.Bucket.Key == r.DrawKey)
        {
            return;
        }
        if (m_submitting)
        {
            m_moves.Add(r);
            return;
        }
        r.Bucket.Remove(r);
        BucketOf(r.DrawKey).Insert(r);
    }

    public void Submit(RenderList list, Camera camera)
    {
        // Most renderers draw once: with room for as many draws as renderers, a list whose draws come and go around a
        // size grows when renderers are enabled, not at some frame mid-battle.
        list.Reserve(m_enabled);
        m_submitting = true;
        try
        {
            for (var i = 0; i < m_bucketCount; i++)
            {
                m_buckets[i].Submit(list, camera);
            }
        }
        finally
        {
            m_submitting = false;
        }
        for (var i = 0; i < m_moves.Count; i++)
        {
            KeyChanged(m_moves[i]);
        }
        m_moves.Clear();
    }

    private DrawBucket BucketOf(ulong key)
    {
        int lo = 0, hi = m_bucketCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (m_buckets[mid].Key < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        if (lo < m_bucketCount && m_buckets[lo].Key == key)
        {
            return m_buckets[lo];
        }
        if (m_bucketCount == m_buckets.Length)
        {
            Array.Resize(ref m_buckets, m_buckets.Length * 2);
        }
        Array.Copy(m_buckets, lo, m_buckets, lo + 1, m_bucketCount - lo);
        m_bucketCount++;
        return m_buckets[lo] = new DrawBucket(key);
    }
}
