/*
 * Damages a copy of a byte sequence with one to three random edits, leaving the caller's array
 * untouched. Both the edits and their positions come from one seeded generator, so the same seed
 * and the same sequence of calls give the same damage.
 */
namespace Tessarn.Platform.Tests.Storage;

/// <summary>Seeded random damage to a byte sequence: bit flips, overwrites, truncations, insertions, deletions, duplicated runs.</summary>
public sealed class ByteMutator(int seed)
{
    private static readonly byte[] s_jsonBytes = "{}[]\":,.-+0123456789eEtruefalsnl \\u\n"u8.ToArray();

    private readonly Random m_random = new(seed);

    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        int mutations = m_random.Next(1, 4);
        for (int i = 0; i < mutations; i++)
        {
            MutateOnce(bytes);
        }

        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        // The position may equal the count, meaning the very end; length is then 0 and the guarded
        // cases fall through to the default insertion. With 10 bytes and position 8, a drawn
        // length of 6 is cut to 2.
        int at = m_random.Next(bytes.Count + 1);
        int length = Math.Min(m_random.Next(1, 9), bytes.Count - at);
        switch (m_random.Next(6))
        {
            case 0 when at < bytes.Count:
                bytes[at] ^= (byte)(1 << m_random.Next(8));
                break;
            case 1 when at < bytes.Count:
                bytes[at] = RandomByte();
                break;
            case 2:
                // At position 0 this empties the list; at the end it removes nothing.
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 3:
                bytes.InsertRange(at, Enumerable.Range(0, m_random.Next(1, 9)).Select(_ => RandomByte()));
                break;
            case 4 when length > 0:
                bytes.RemoveRange(at, length);
                break;
            case 5 when length > 0:
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            default:
                bytes.Insert(at, RandomByte());
                break;
        }
    }

    /// <summary>
    /// Half the draws are bytes common in JSON, so some damage gets past a parser's first checks.
    /// </summary>
    private byte RandomByte() =>
        m_random.Next(2) == 0 ? s_jsonBytes[m_random.Next(s_jsonBytes.Length)] : (byte)m_random.Next(256);
}
