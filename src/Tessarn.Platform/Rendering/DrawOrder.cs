using Tessarn.Platform.Collections;

namespace Tessarn.Platform.Rendering;

/// <summary>
/// The drawing order of a render list, draws of equal key (layer, then order) in submission order. A big list gets a
/// stable least-significant-digit radix sort of one 64-bit key per draw, skipping the digits every key shares, so the
/// usual frame with a few layers and orders costs a couple of passes over plain integers. A small list, whose
/// layers and orders span little, is sorted as plain numbers that pack the layer, the order and the submission index.
/// </summary>
internal sealed class DrawOrder
{
    private const int DigitBits = 8;
    private const int Buckets = 1 << DigitBits;
    private const int SmallList = 2048;
    private const int IndexBits = 11;
    private const int OrderBits = 26;
    private const int LayerBits = 64 - IndexBits - OrderBits;

    private readonly int[] m_counts = new int[Buckets];
    private int[] m_order = new int[256];
    private int[] m_spare = new int[256];
    private ulong[] m_packed = new ulong[SmallList];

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
        if (n <= SmallList && TrySortPacked(keys))
        {
            return new ReadOnlySpan<int>(m_order, 0, n);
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

    /// <summary>Sorts a small list as packed numbers, when its layers and orders span few enough values.</summary>
    private bool TrySortPacked(ReadOnlySpan<ulong> keys)
    {
        uint minLayer = uint.MaxValue, maxLayer = 0, minOrder = uint.MaxValue, maxOrder = 0;
        foreach (var key in keys)
        {
            var layer = (uint)(key >> 32);
            var order = (uint)key;
            minLayer = Math.Min(minLayer, layer);
            maxLayer = Math.Max(maxLayer, layer);
            minOrder = Math.Min(minOrder, order);
            maxOrder = Math.Max(maxOrder, order);
        }
        if (keys.Length > 0 && (maxLayer - minLayer >= 1u << LayerBits || maxOrder - minOrder >= 1u << OrderBits))
        {
            return false;
        }
        var packed = m_packed.AsSpan(0, keys.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            var layer = (ulong)((uint)(keys[i] >> 32) - minLayer);
            var order = (ulong)((uint)keys[i] - minOrder);
            packed[i] = (layer << (OrderBits + IndexBits)) | (order << IndexBits) | (uint)i;
        }
        packed.Sort(Ascending<ulong>.Order);
        for (var i = 0; i < packed.Length; i++)
        {
            m_order[i] = (int)(packed[i] & ((1u << IndexBits) - 1));
        }
        return true;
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
