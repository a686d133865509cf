namespace Tessarn.Desktop.Rendering;

/// <summary>
/// Counts the draw batches of a frame as rlgl makes them: quads of one texture go into one GL draw call until the
/// texture changes or the vertex buffer is full (rlgl flushes it then).
/// </summary>
internal sealed class BatchCounter
{
    /// <summary>Quads one rlgl vertex buffer holds (its default batch size).</summary>
    public const int QuadsPerBuffer = 8192;

    private uint m_texture;
    private int m_quads;

    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        m_texture = 0;
        m_quads = 0;
    }

    /// <summary>Notes quads drawn with a texture; a texture change or a full buffer starts a new batch.</summary>
    public void Add(uint texture, int quads)
    {
        if (Count == 0 || texture != m_texture || m_quads + quads > QuadsPerBuffer)
        {
            Count++;
            m_texture = texture;
            m_quads = 0;
        }
        m_quads += quads;
    }
}
