using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessarn.Platform.UI;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// The game's one typeface, rasterised once at a large size with mipmaps so that it stays crisp when scaled up
/// or down. Glyphs are looked up in tables built at load, so laying out and drawing text allocates nothing.
/// </summary>
internal sealed unsafe class BundledFont : IDisposable, ITextMeasurer
{
    public const string RelativePath = "Assets/Fonts/Comfortaa-Bold.ttf";
    public const int BaseSize = 96;

    private Font m_font;
    private readonly Rectangle[] m_recs;
    private readonly GlyphInfo[] m_glyphs;
    private readonly int[] m_ascii = new int[128];
    private readonly Dictionary<int, int> m_others = new();
    private readonly int m_fallback;

    private BundledFont(Font font)
    {
        m_font = font;
        m_recs = new Rectangle[font.GlyphCount];
        m_glyphs = new GlyphInfo[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            m_recs[i] = font.Recs[i];
            m_glyphs[i] = font.Glyphs[i];
            var codepoint = font.Glyphs[i].Value;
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

    public static BundledFont Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The bundled font is missing: {path}", path);
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length || font.Texture.Id == 0)
        {
            throw new InvalidDataException($"The bundled font could not be read: {path}");
        }
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new BundledFont(font);
    }

    public uint TextureId => m_font.Texture.Id;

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
        var pad = m_font.GlyphPadding;
        var x = origin.X;
        while (Next(ref line, out var glyph))
        {
            var rec = m_recs[glyph];
            if (rec.Width > 0 && rec.Height > 0)
            {
                var info = m_glyphs[glyph];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(
                    x + (info.OffsetX - pad) * scale,
                    origin.Y + (info.OffsetY - pad) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(m_font.Texture, source, dest, Vector2.Zero, 0f, tint);
            }
            x += Advance(glyph) * scale;
        }
    }

    public void Dispose()
    {
        if (m_font.Texture.Id != 0)
        {
            Raylib.UnloadFont(m_font);
            m_font = default;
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
