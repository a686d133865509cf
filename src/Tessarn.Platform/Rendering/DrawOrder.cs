namespace Tessarn.Platform.Rendering;

/// <summary>
/// The drawing order of a render list: a stable least-significant-digit radix sort of one 64-bit key per draw
/// (layer, then order). Digits that every key shares are skipped, so the usual frame, with a few layers and orders,
/// costs a couple of passes over plain integers, and draws of equal key keep their submission order.
/// </summary>
internal sealed class DrawOrder
{
    private const int DigitBits = 8;
    private const int Buckets = 1 << DigitBits;

    private readonly int[] m_counts = new int[Buckets];
    private int[] m_order = new int[256];
    private int[] m_spare = new int[256];

    /// <summary>A key that orders by layer, then by order, both as signed numbers.</summary>
    public static ulong Key(int layer, int order) => ((ulong)(uint)(layer ^ int.MinValue) << 32) | (uint)(order ^ int.MinValue);

    /// <summary>The indices of the keys in ascending order, equal keys in index order.</summary>
    public ReadOnlySpan<int> Sort(ReadOnlySpan<ulong> keys)
    {
        var n = keys.Length;
        if (m_order.Length < n)
        {
            m_order = new int[Math.Max(n, m_order.Length * 2)];
            m_spare = new int[m_order.Length];
        }
        for (var i = 0; i < n; i++)
        {
            m_order[i] = i;
        }
        var and = ulong.MaxValue;
        var or = 0UL;
        foreach (var key in keys)
        {
            and &= key;
            or |= key;
        }
        var varying = and ^ or;
        for (var shift = 0; shift < 64; shift += DigitBits)
        {
            if (((varying >> shift) & (Buckets - 1)) != 0)
            {
                Pass(keys, shift, n);
            }
        }
        return new ReadOnlySpan<int>(m_order, 0, n);
    }

    /// <summary>One counting pass on a digit, from m_order into m_spare, then swapped.</summary>
    private void Pass(ReadOnlySpan<ulong> keys, int shift, int n)
    {
        var counts = m_counts;
        Array.Clear(counts);
        for (var i = 0; i < n; i++)
        {
            counts[(int)(keys[m_order[i]] >> shift) & (Buckets - 1)]++;
        }
        var start = 0;
        for (var b = 0; b < Buckets; b++)
        {
            var c = counts[b];
            counts[b] = start;
            start += c;
        }
        for (var i = 0; i < n; i++)
        {
            var index = m_order[i];
            m_spare[counts[(int)(keys[index] >> shift) & (Buckets - 1)]++] = index;
        }
        (m_order, m_spare) = (m_spare, m_order);
    }
}
