using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// Where things lie in the one texture everything is drawn from: the sprites at the top left, as the catalogue
/// places them, the font's glyphs below them, and a small white block below those for plain fills. One texture
/// lets a frame of sprites, fills and texts go to the graphics card in a single batch. Each part is uploaded into
/// its band of rows straight from its own pixels, and what each band leaves to the right edge is cleared to
/// transparent.
/// </summary>
internal sealed class CombinedAtlas
{
    /// <summary>Side of the white block; fills sample its inside, so filtering never reaches a neighbour.</summary>
    public const int WhiteSide = 4;

    private CombinedAtlas(int width, int height, int fontTop)
    {
        Width = width;
        Height = height;
        FontTop = fontTop;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The row where the glyphs start.</summary>
    public int FontTop { get; }

    /// <summary>The row where the white block starts.</summary>
    public int WhiteTop => Height - WhiteSide;

    /// <summary>Where plain fills are sampled: the inner texels of the white block.</summary>
    public RectangleF Fill => new(1, WhiteTop + 1, WhiteSide - 2, WhiteSide - 2);

    public static CombinedAtlas Lay(int spritesWidth, int spritesHeight, int fontWidth, int fontHeight) =>
        new(Math.Max(Math.Max(spritesWidth, fontWidth), WhiteSide), spritesHeight + fontHeight + WhiteSide, spritesHeight);
}
