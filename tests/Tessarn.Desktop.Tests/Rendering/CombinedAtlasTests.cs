using Tessarn.Desktop.Rendering;

namespace Tessarn.Desktop.Tests.Rendering;

public class CombinedAtlasTests
{
    [Theory]
    // sprites width, height | font width, height
    [InlineData(6, 3, 4, 2)]
    [InlineData(3, 2, 7, 3)]
    [InlineData(1, 1, 2, 1)]
    public void Sprites_keep_their_place_the_glyphs_go_below_and_fills_sample_inside_the_white_block(int sw, int sh, int fw, int fh)
    {
        var atlas = CombinedAtlas.Lay(sw, sh, fw, fh);

        Assert.Equal((Math.Max(Math.Max(sw, fw), CombinedAtlas.WhiteSide), sh + fh + CombinedAtlas.WhiteSide), (atlas.Width, atlas.Height));
        Assert.Equal((sh, sh + fh), (atlas.FontTop, atlas.WhiteTop));
        // Filtered sampling of the fill reads up to one texel around it: all of that lies in the white block.
        var fill = atlas.Fill;
        Assert.True(fill.Width > 0 && fill.Height > 0);
        Assert.True(fill.X - 1 >= 0 && fill.X + fill.Width + 1 <= CombinedAtlas.WhiteSide);
        Assert.True(fill.Y - 1 >= atlas.WhiteTop && fill.Y + fill.Height + 1 <= atlas.Height);
    }
}
