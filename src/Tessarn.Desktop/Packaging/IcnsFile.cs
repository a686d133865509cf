using System.Buffers.Binary;
using System.Text;

namespace Tessarn.Desktop.Packaging;

/// <summary>A macOS icon file: "icns", its length, then one PNG element per size, each with a four-letter type.</summary>
public static class IcnsFile
{
    /// <summary>The element types of the PNG sizes macOS reads from an application's icon.</summary>
    public static IReadOnlyDictionary<int, string> Types { get; } = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count == 0)
        {
            throw new ArgumentException("An icon needs at least one picture.", nameof(images));
        }
        var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        Encoding.ASCII.GetBytes("icns", head);
        file.Write(head);
        foreach (var (size, png) in images)
        {
            if (!Types.TryGetValue(size, out var type))
            {
                throw new ArgumentException($"macOS icons have no element for {size} pixels; sizes: {string.Join(", ", Types.Keys)}.", nameof(images));
            }
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(png.Length + 8));
            file.Write(head);
            file.Write(png);
        }
        var bytes = file.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }
}
