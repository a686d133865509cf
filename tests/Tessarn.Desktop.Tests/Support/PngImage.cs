using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private readonly byte[] m_pixels;
    private readonly int m_channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        m_channels = channels;
        m_pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        var i = (y * Width + x) * m_channels;
        return (m_pixels[i] << 16) | (m_pixels[i + 1] << 8) | m_pixels[i + 2];
    }

    /// <summary>How many different colours a grid of every step-th pixel holds (1 for a blank picture).</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                seen.Add(Rgb(x, y));
            }
        }
        return seen.Count;
    }

    /// <summary>Whether every pixel inside the region (canvas pixels, clamped to the picture) matches the other picture's.</summary>
    public bool SameInside(PngImage other, Rect region) => CountDifferent(other, region, outside: false) == 0;

    /// <summary>
    /// How many pixels of the region differ from the other picture's by more than a small tolerance; with
    /// <paramref name="outside"/>, the pixels of the whole picture outside the region instead.
    /// </summary>
    public int CountDifferent(PngImage other, Rect region, bool outside)
    {
        var count = 0;
        for (var y = 0; y < Math.Min(Height, other.Height); y++)
        {
            for (var x = 0; x < Math.Min(Width, other.Width); x++)
            {
                if (region.Contains(new System.Numerics.Vector2(x + 0.5f, y + 0.5f)) == outside)
                {
                    continue;
                }
                var (a, b) = (Rgb(x, y), other.Rgb(x, y));
                if (Math.Abs((a >> 16) - (b >> 16)) > 6 || Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) > 6 || Math.Abs((a & 255) - (b & 255)) > 6)
                {
                    count++;
                }
            }
        }
        return count;
    }

    public int Alpha(int x, int y) => m_channels == 4 ? m_pixels[(y * Width + x) * 4 + 3] : 255;

    /// <summary>Whether the file is there and ends with the closing chunk, so a writer still at it is not read.</summary>
    public static bool IsComplete(string path)
    {
        ReadOnlySpan<byte> end = [0x00, 0x00, 0x00, 0x00, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length < end.Length)
            {
                return false;
            }
            stream.Seek(-end.Length, SeekOrigin.End);
            Span<byte> tail = stackalloc byte[12];
            stream.ReadExactly(tail);
            return tail.SequenceEqual(end);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path), path);

    /// <summary>A PNG held in memory (one embedded in an icon file, say); <paramref name="path"/> names it in errors.</summary>
    public static PngImage Decode(byte[] data, string path)
    {
        if (!data.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var pos = 8; pos < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0 || (body[9] != 2 && body[9] != 6))
                    {
                        throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA without interlacing is read here.");
                    }
                    channels = body[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
            }
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[row - stride + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                pixels[row + x] = (byte)(raw[src + x] + predictor);
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
