/*
 * Checks the PNG encoder by taking its output apart with code that shares nothing with it. A small
 * canvas is encoded, the bytes are split into chunks, and the tests compare header fields,
 * checksums and decompressed pixels with values worked out here. Saving is checked against the
 * in-memory encoding.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

public class PngEncoderTests
{
    private static PixelCanvas Sample()
    {
        var c = new PixelCanvas(5, 3);
        // The factors keep each channel within a byte, so no cast wraps: alpha peaks at 4 * 60 + 2
        // = 242. Neighbours differ in every channel, so swapped axes or channels would show.
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                c[x, y] = new Rgba((byte)(x * 50), (byte)(y * 100), (byte)(255 - x * 40), (byte)(x * 60 + y));
        return c;
    }

    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((type, data, crc));
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, and the length
            // counts the data alone. An empty IEND therefore still advances by 12.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>Plain bitwise CRC-32, written independently of the encoder's table.</summary>
    private static uint Crc(string type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length field.
        foreach (var b in Encoding.ASCII.GetBytes(type).Concat(data))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void The_file_has_the_signature_a_valid_header_and_checked_chunks()
    {
        var png = PngEncoder.Encode(Sample());

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 (RGBA), then compression, filter
        // and interlace methods, all 0.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        foreach (var (type, data, crc) in chunks) Assert.Equal(Crc(type, data), crc);
        Assert.Equal(0xAE426082u, chunks[2].Crc); // the CRC every PNG's IEND carries
    }

    [Fact]
    public void The_image_data_decompresses_back_to_the_canvas_pixels()
    {
        var canvas = Sample();
        var idat = Chunks(PngEncoder.Encode(canvas)).Single(c => c.Type == "IDAT").Data;
        using var z = new ZLibStream(new MemoryStream(idat), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();

        const int stride = 5 * 4;
        // Each row carries one filter byte before its pixels, so 3 rows of 21 bytes make 63.
        Assert.Equal(3 * (stride + 1), rows.Length);
        var expected = canvas.ToRgbaBytes();
        for (var y = 0; y < 3; y++)
        {
            var filter = rows[y * (stride + 1)];
            var line = rows.AsSpan(y * (stride + 1) + 1, stride).ToArray();
            Assert.InRange(filter, (byte)0, (byte)1);
            // Filter 1 stores the difference from the pixel to the left, so undoing it must run
            // left to right on bytes already restored. Blue falls from 255 to 215, is stored as
            // 216, and 255 + 216 wraps back to 215.
            if (filter == 1)
                for (var i = 4; i < stride; i++) line[i] = (byte)(line[i] + line[i - 4]);
            Assert.Equal(expected.AsSpan(y * stride, stride).ToArray(), line);
        }
    }

    [Fact]
    public void Saving_creates_the_folder_and_writes_the_encoded_bytes()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tessarn-png-{Guid.NewGuid():N}");
        try
        {
            var path = Path.Combine(folder, "deeper", "atlas.png");
            PngEncoder.Save(Sample(), path);
            Assert.Equal(PngEncoder.Encode(Sample()), File.ReadAllBytes(path));
        }
        finally
        {
            // Without this check, a save that failed before creating the folder would be masked by
            // the exception from the delete.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
