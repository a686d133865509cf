namespace Tessarn.Platform.Physics;

/// <summary>
/// The grid's map from a cell's packed coordinates to its slot: open addressing with linear probing over a
/// power-of-two table, kept at most half full. Cells are never taken out, so there is no removal.
/// </summary>
internal sealed class CellMap
{
    private long[] m_keys = new long[64];
    // Slot plus one; 0 marks an empty place.
    private int[] m_values = new int[64];
    private int m_count;

    public bool TryGetValue(long key, out int value)
    {
        var mask = m_keys.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var stored = m_values[i];
            if (stored == 0)
            {
                value = 0;
                return false;
            }
            if (m_keys[i] == key)
            {
                value = stored - 1;
                return true;
            }
        }
    }

    /// <summary>Adds a key that is not in the map yet.</summary>
    public void Add(long key, int value)
    {
        if ((m_count + 1) * 2 > m_keys.Length)
        {
            Grow();
        }
        Place(key, value + 1);
        m_count++;
    }

    // Fibonacci hashing: the high bits of the product depend on every bit of the key.
    private static int Home(long key, int mask) =>
        (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32) & mask;

    private void Place(long key, int stored)
    {
        var mask = m_keys.Length - 1;
        var i = Home(key, mask);
        while (m_values[i] != 0)
        {
            i = (i + 1) & mask;
        }
        m_keys[i] = key;
        m_values[i] = stored;
    }

    private void Grow()
    {
        var keys = m_keys;
        var values = m_values;
        m_keys = new long[keys.Length * 2];
        m_values = new int[values.Length * 2];
        for (var i = 0; i < keys.Length; i++)
        {
            if (values[i] != 0)
            {
                Place(keys[i], values[i]);
            }
        }
    }
}
