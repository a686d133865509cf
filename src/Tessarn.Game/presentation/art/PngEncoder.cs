/*
 * Turns a pixel canvas into PNG bytes. Encode and Save both go through Write, which emits the
 * signature and then the three chunks in the order the format requires. Compress supplies the
 * filtered, zlib-wrapped pixel rows, and WriteChunk frames each payload with its length and
 * checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Tessarn.Game.Presentation.Art;

/// <summary>Writes a canvas as an 8-bit RGBA PNG (IHDR, one IDAT, IEND).</summary>
public static class PngEncoder
{
    public static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelCanvas canvas)
    {
        using var output = new MemoryStream();
        Write(canvas, output);
        return output.ToArray();
    }

    public static void Write(PixelCanvas canvas, Stream output)
    {
        output.Write(Signature);

        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(canvas));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>Encodes to a file, creating its folder when needed.</summary>
    public static void Save(PixelCanvas canvas, string path)
    {
        // Resolving to a full path first gives a bare name such as "a.png" a folder; a plain
        // GetDirectoryName would return an empty string for it.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        Write(canvas, file);
    }

    private static byte[] Compress(PixelCanvas canvas)
    {
        var rgba = canvas.ToRgbaBytes();
        var stride = canvas.Width * 4;
        var row = new byte[stride + 1];
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read, because disposing the zlib stream
        // writes the last compressed data and its checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Filter "Sub" on every row: neighbouring pixels are alike, so the differences compress well.
            row[0] = 1;
            for (var y = 0; y < canvas.Height; y++)
            {
                var line = rgba.AsSpan(y * stride, stride);
                // The first pixel has no left neighbour, so 0 is subtracted. The cast wraps modulo
                // 256, as the filter expects: 10 after 250 is stored as 16.
                for (var i = 0; i < stride; i++) row[i + 1] = (byte)(line[i] - (i >= 4 ? line[i - 4] : 0));
                z.Write(row);
            }
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
