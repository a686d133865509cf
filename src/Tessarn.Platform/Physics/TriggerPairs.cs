using System.Numerics;
using Tessarn.Platform.Collections;

namespace Tessarn.Platform.Physics;

/// <summary>
/// The overlapping trigger pairs of the last two steps as sorted keys, and what changed between them. A step's
/// keys are put in order by a radix sort over the bits the slot indices use, so the cost grows linearly with the
/// pairs. Buffers are swapped and reused, so a steady scene allocates nothing here.
/// </summary>
internal sealed class TriggerPairs
{
    private const int RadixBits = 11;
    private const int RadixMask = (1 << RadixBits) - 1;
    // Below this many keys a comparison sort is quicker than the radix passes.
    private const int RadixThreshold = 256;
    // Room for a busy battle's pairs from the start, so none grows (and allocates) in the middle of one.
    private const int StartingPairs = 1024;
    private const int StartingChanges = 256;

    private long[] m_previous = new long[StartingPairs];
    private int m_previousCount;
    private long[] m_current = new long[StartingPairs];
    private int m_currentCount;
    private long[] m_scratch = new long[StartingPairs];
    private readonly int[] m_digitCounts = new int[1 << RadixBits];
    private long[] m_entered = new long[StartingChanges];
    private int m_enteredCount;
    private long[] m_exited = new long[StartingChanges];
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

    /// <summary>
    /// Sorts this step's pairs and lists those that appeared and those that vanished since the last step.
    /// <paramref name="indexLimit"/> is above every slot index in the keys.
    /// </summary>
    public void Compare(int indexLimit)
    {
        Sort(indexLimit);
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

    /// <summary>
    /// Least significant digit first over the key packed to (first, second) in just the bits the indices need;
    /// packing keeps the order, and each pass is stable, so the result is the keys in ascending order.
    /// </summary>
    private void Sort(int indexLimit)
    {
        var count = m_currentCount;
        if (count < RadixThreshold)
        {
            new Span<long>(m_current, 0, count).Sort(Ascending<long>.Order);
            return;
        }
        if (m_scratch.Length < m_current.Length)
        {
            m_scratch = new long[m_current.Length];
        }
        var bits = 32 - BitOperations.LeadingZeroCount((uint)Math.Max(indexLimit - 1, 1));
        var source = m_current;
        var target = m_scratch;
        var counts = m_digitCounts;
        for (var shift = 0; shift < 2 * bits; shift += RadixBits)
        {
            Array.Clear(counts);
            for (var k = 0; k < count; k++)
            {
                counts[Digit(source[k], bits, shift)]++;
            }
            var start = 0;
            for (var d = 0; d < counts.Length; d++)
            {
                var n = counts[d];
                counts[d] = start;
                start += n;
            }
            for (var k = 0; k < count; k++)
            {
                var key = source[k];
                target[counts[Digit(key, bits, shift)]++] = key;
            }
            (source, target) = (target, source);
        }
        m_current = source;
        m_scratch = target;
    }

    private static int Digit(long key, int bits, int shift) =>
        (int)(((key >> 32 << bits) | (uint)key) >> shift) & RadixMask;

    private static void Append(ref long[] items, ref int count, long key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = key;
    }
}
