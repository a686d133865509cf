/*
 * Composes atlases from a sprite image and a font image of differing sizes and checks the result
 * texel by texel. Both inputs come from Numbered, whose texels differ from one another, so a
 * shifted row or a swapped image shows up as a mismatch when Pixel reads the two sides.
 */
using Tessarn.Desktop.Rendering;

namespace Tessarn.Desktop.Tests.Rendering;

public class CombinedAtlasTests
{
    [Theory]
    // sprites width, height | font width, height
    [InlineData(6, 3, 4, 2)]
    [InlineData(3, 2, 7, 3)]
    [InlineData(1, 1, 2, 1)]
    public void Sprites_keep_their_place_the_glyphs_go_below_and_fills_sample_plain_white(int sw, int sh, int fw, int fh)
    {
        var sprites = Numbered(sw, sh, 1);
        var font = Numbered(fw, fh, 101);

        var atlas = CombinedAtlas.Compose(sw, sh, sprites, fw, fh, font);

        // The three areas are stacked, so heights add up, 3 + 2 + WhiteSide in the first case,
        // while the width is that of the widest.
        Assert.Equal((Math.Max(Math.Max(sw, fw), CombinedAtlas.WhiteSide), sh + fh + CombinedAtlas.WhiteSide), (atlas.Width, atlas.Height));
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Pixels.Length);
        Assert.Equal(sh, atlas.FontTop);
        for (var y = 0; y < sh; y++)
        {
            for (var x = 0; x < sw; x++)
            {
                Assert.Equal(Pixel(sprites, sw, x, y), Pixel(atlas.Pixels, atlas.Width, x, y));
            }
        }
        for (var y = 0; y < fh; y++)
        {
            for (var x = 0; x < fw; x++)
            {
                Assert.Equal(Pixel(font, fw, x, y), Pixel(atlas.Pixels, atlas.Width, x, atlas.FontTop + y));
            }
        }
        // Filtered sampling of the fill reads up to one texel around it: all of that must be white.
        var fill = atlas.Fill;
        Assert.True(fill.Width > 0 && fill.Height > 0);
        for (var y = (int)fill.Y - 1; y < fill.Y + fill.Height + 1; y++)
        {
            for (var x = (int)fill.X - 1; x < fill.X + fill.Width + 1; x++)
            {
                Assert.Equal((255, 255, 255, 255), Pixel(atlas.Pixels, atlas.Width, x, y));
            }
        }
        Assert.True(fill.Y - 1 >= sh + fh, "the fill's texels lie below the glyphs");
    }

    /// <summary>
    /// Red counts up from the given start: at most 18 sprite texels give 1 to 18 and at most 21
    /// glyph texels 101 to 121, so the two images cannot be confused.
    /// </summary>
    private static byte[] Numbered(int width, int height, int first)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = ((byte)(first + i), (byte)i, 7, 200);
        }
        return pixels;
    }

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        // Rows follow each other at four bytes a texel, so the width must be that of the image the
        // array holds, not of the one it is compared with.
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
