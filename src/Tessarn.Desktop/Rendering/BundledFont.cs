using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tessarn.Platform.UI;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// The game's one typeface, rasterised once at a large size so that it stays crisp when scaled up or down. Its glyph
/// pixels are kept here and go into the renderer's texture beside the sprites (see <see cref="Place"/>), so texts and
/// sprites share one texture. Glyphs are looked up in tables built at load, so laying out and drawing text allocates
/// nothing.
/// </summary>
internal sealed unsafe class BundledFont : ITextMeasurer
{
    public const string RelativePath = "Assets/Fonts/Comfortaa-Bold.ttf";
    public const int BaseSize = 96;

    /// <summary>Pixels around each glyph in its texture, as raylib's font loading leaves.</summary>
    private const int GlyphPadding = 4;

    private readonly Rectangle[] m_recs;
    private readonly GlyphInfo[] m_glyphs;
    private readonly int[] m_ascii = new int[128];
    private readonly Dictionary<int, int> m_others = new();
    private readonly int m_fallback;
    private readonly int m_padding;
    private Texture2D m_texture;
    private int m_top;

    private BundledFont(GlyphInfo* glyphs, Rectangle* recs, int count, byte[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        m_padding = GlyphPadding;
        m_recs = new Rectangle[count];
        m_glyphs = new GlyphInfo[count];
        for (var i = 0; i < count; i++)
        {
            m_recs[i] = recs[i];
            // The glyph's own image is freed with the font data; only its metrics are kept.
            m_glyphs[i] = glyphs[i] with { Image = default };
            var codepoint = glyphs[i].Value;
            if (codepoint < m_ascii.Length)
            {
                m_ascii[codepoint] = i;
            }
            else
            {
                m_others[codepoint] = i;
            }
        }
        m_fallback = m_ascii['?'];
    }

    /// <summary>Codepoints rasterised: printable ASCII, Latin-1 and the few symbols the face carries (×, arrows, ∞, €, …).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        list.AddRange(Enumerable.Range(0x20, 0x7F - 0x20));
        list.AddRange(Enumerable.Range(0xA0, 0x100 - 0xA0));
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E]);
        return list.ToArray();
    }

    /// <summary>
    /// Rasterises the font as raylib's font loading does (same size, padding and packing), without a window: it can
    /// run on a worker while the window opens.
    /// </summary>
    public static BundledFont Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The bundled font is missing: {path}", path);
        }
        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        // The glyphs are rasterised in parallel, a share of the codepoints on each worker, then laid out together.
        var shares = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var parts = new nint[shares];
        Parallel.For(0, shares, share =>
        {
            var (from, to) = (codepoints.Length * share / shares, codepoints.Length * (share + 1) / shares);
            fixed (byte* file = data)
            fixed (int* wanted = &codepoints[from])
            {
                parts[share] = (nint)Raylib.LoadFontData(file, data.Length, BaseSize, wanted, to - from, FontType.Default);
            }
        });
        var glyphs = (GlyphInfo*)NativeMemory.Alloc((nuint)codepoints.Length, (nuint)sizeof(GlyphInfo));
        for (var share = 0; share < shares; share++)
        {
            var (from, to) = (codepoints.Length * share / shares, codepoints.Length * (share + 1) / shares);
            var part = (GlyphInfo*)parts[share];
            if (part == null)
            {
                FreeParts(parts, codepoints.Length, shares);
                NativeMemory.Free(glyphs);
                throw new InvalidDataException($"The bundled font could not be read: {path}");
            }
            new ReadOnlySpan<GlyphInfo>(part, to - from).CopyTo(new Span<GlyphInfo>(glyphs + from, to - from));
        }
        Rectangle* recs = null;
        try
        {
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            try
            {
                if (image.Data == null || recs == null)
                {
                    throw new InvalidDataException($"The bundled font could not be laid out: {path}");
                }
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                return new BundledFont(glyphs, recs, codepoints.Length, pixels, image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // The glyph images belong to the parts; the joined array only borrowed them.
            FreeParts(parts, codepoints.Length, shares);
            NativeMemory.Free(glyphs);
            if (recs != null)
            {
                Raylib.MemFree(recs);
            }
        }
    }

    private static void FreeParts(nint[] parts, int count, int shares)
    {
        for (var share = 0; share < shares; share++)
        {
            if (parts[share] != 0)
            {
                Raylib.UnloadFontData((GlyphInfo*)parts[share], count * (share + 1) / shares - count * share / shares);
                parts[share] = 0;
            }
        }
    }

    /// <summary>The glyphs' pixels, RGBA rows top to bottom, <see cref="Width"/> by <see cref="Height"/>.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Tells the font which texture holds its pixels and at which row they start.</summary>
    public void Place(Texture2D texture, int top)
    {
        m_texture = texture;
        m_top = top;
    }

    /// <summary>Height of one line of text of the given size.</summary>
    public static float LineHeight(float size) => size;

    float ITextMeasurer.MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureLine(text, fontSize);

    /// <summary>Lines of labels sit 1.2 sizes apart, the spacing the interface was laid out with.</summary>
    float ITextMeasurer.LineHeight(float fontSize) => 1.2f * fontSize;

    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        var scale = size / BaseSize;
        var width = 0f;
        while (Next(ref line, out var glyph))
        {
            width += Advance(glyph) * scale;
        }
        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="origin"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 origin, float size, Raylib_cs.Color tint)
    {
        var scale = size / BaseSize;
        var pad = m_padding;
        var x = origin.X;
        while (Next(ref line, out var glyph))
        {
            var rec = m_recs[glyph];
            if (rec.Width > 0 && rec.Height > 0)
            {
                var info = m_glyphs[glyph];
                var source = new Rectangle(rec.X - pad, m_top + rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(
                    x + (info.OffsetX - pad) * scale,
                    origin.Y + (info.OffsetY - pad) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(m_texture, source, dest, Vector2.Zero, 0f, tint);
            }
            x += Advance(glyph) * scale;
        }
    }

    private float Advance(int glyph) => m_glyphs[glyph].AdvanceX != 0 ? m_glyphs[glyph].AdvanceX : m_recs[glyph].Width;

    private bool Next(ref ReadOnlySpan<char> text, out int glyph)
    {
        if (text.IsEmpty)
        {
            glyph = 0;
            return false;
        }
        Rune.DecodeFromUtf16(text, out var rune, out var used);
        text = text[used..];
        var cp = rune.Value;
        glyph = cp < m_ascii.Length ? (cp >= 0x20 ? m_ascii[cp] : m_fallback) : m_others.GetValueOrDefault(cp, m_fallback);
        return true;
    }
}
