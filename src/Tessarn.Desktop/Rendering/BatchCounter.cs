namespace Tessarn.Desktop.Rendering;

/// <summary>
/// Counts the draw batches of a frame as rlgl makes them: quads of one texture go into one GL draw call until the
/// texture changes, the vertex buffer is full, or a state change such as a scissor flushes the batch.
/// </summary>
internal sealed class BatchCounter
{
    /// <summary>Quads one rlgl vertex buffer holds (its default batch size).</summary>
    public const int QuadsPerBuffer = 8192;

    private uint m_texture;
    private int m_quads;
    private bool m_flushed = true;

    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        m_texture = 0;
        m_quads = 0;
        m_flushed = true;
    }

    /// <summary>A state change ends the current batch; the next quads start another.</summary>
    public void Flush() => m_flushed = true;

    /// <summary>Notes quads drawn with a texture; a texture change or a full buffer starts a new batch.</summary>
    public void Add(uint texture, int quads)
    {
        if (m_flushed || texture != m_texture || m_quads + quads > QuadsPerBuffer)
        {
            m_flushed = false;
            Count++;
            m_texture = texture;
            m_quads = 0;
        }
        m_quads += quads;
    }
}
