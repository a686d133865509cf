namespace Tessarn.Platform.Physics;

/// <summary>
/// The overlapping trigger pairs of the last two steps as sorted keys, and what changed between them. Buffers are
/// swapped and reused, so a steady scene allocates nothing here.
/// </summary>
internal sealed class TriggerPairs
{
    private long[] m_previous = new long[64];
    private int m_previousCount;
    private long[] m_current = new long[64];
    private int m_currentCount;
    private long[] m_entered = new long[16];
    private int m_enteredCount;
    private long[] m_exited = new long[16];
    private int m_exitedCount;

    public ReadOnlySpan<long> Entered => new(m_entered, 0, m_enteredCount);

    public ReadOnlySpan<long> Exited => new(m_exited, 0, m_exitedCount);

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static int First(long key) => (int)(key >> 32);

    public static int Second(long key) => (int)(uint)key;

    /// <summary>Starts collecting this step's pairs.</summary>
    public void Begin()
    {
        (m_previous, m_current) = (m_current, m_previous);
        m_previousCount = m_currentCount;
        m_currentCount = 0;
    }

    public void Add(long key) => Append(ref m_current, ref m_currentCount, key);

    /// <summary>Sorts this step's pairs and lists those that appeared and those that vanished since the last step.</summary>
    public void Compare()
    {
        var current = new Span<long>(m_current, 0, m_currentCount);
        current.Sort();
        m_enteredCount = 0;
        m_exitedCount = 0;
        int i = 0, j = 0;
        while (i < m_previousCount || j < m_currentCount)
        {
            if (j == m_currentCount || (i < m_previousCount && m_previous[i] < m_current[j]))
            {
                Append(ref m_exited, ref m_exitedCount, m_previous[i++]);
            }
            else if (i == m_previousCount || m_current[j] < m_previous[i])
            {
                Append(ref m_entered, ref m_enteredCount, m_current[j++]);
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    private static void Append(ref long[] items, ref int count, long key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = key;
    }
}
