using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// The one texture everything is drawn from: the sprites at the top left, as the catalogue places them, the font's
/// glyphs below them, and a small white block below those for plain fills. One texture lets a frame of sprites,
/// fills and texts go to the graphics card in a single batch.
/// </summary>
internal sealed class CombinedAtlas
{
    /// <summary>Side of the white block; fills sample its inside, so filtering never reaches a neighbour.</summary>
    public const int WhiteSide = 4;

    private CombinedAtlas(int width, int height, byte[] pixels, int fontTop)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        FontTop = fontTop;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>The row where the glyphs start.</summary>
    public int FontTop { get; }

    /// <summary>Where plain fills are sampled: the inner texels of the white block.</summary>
    public RectangleF Fill => new(1, FontTop + FontHeight + 1, WhiteSide - 2, WhiteSide - 2);

    private int FontHeight => Height - WhiteSide - FontTop;

    public static CombinedAtlas Compose(int spritesWidth, int spritesHeight, byte[] sprites, int fontWidth, int fontHeight, byte[] font)
    {
        var width = Math.Max(Math.Max(spritesWidth, fontWidth), WhiteSide);
        var height = spritesHeight + fontHeight + WhiteSide;
        var pixels = new byte[width * height * 4];
        Blit(sprites, spritesWidth, spritesHeight, pixels, width, 0);
        Blit(font, fontWidth, fontHeight, pixels, width, spritesHeight);
        var whiteTop = spritesHeight + fontHeight;
        for (var y = whiteTop; y < height; y++)
        {
            pixels.AsSpan(y * width * 4, WhiteSide * 4).Fill(255);
        }
        return new CombinedAtlas(width, height, pixels, spritesHeight);
    }

    private static void Blit(byte[] source, int width, int height, byte[] target, int targetWidth, int top)
    {
        for (var y = 0; y < height; y++)
        {
            source.AsSpan(y * width * 4, width * 4).CopyTo(target.AsSpan(((top + y) * targetWidth) * 4));
        }
    }
}
