using System.Numerics;
using Tessarn.Desktop.Rendering;
using Tessarn.Desktop.Windowing;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Tests.Rendering;

public class NineSliceTests
{
    // A 20 x 12 sprite at (100, 50) with borders left 4, top 3, right 6, bottom 2.
    private static readonly SpriteInfo s_panel = new("panel", 100, 50, 20, 12, 4, 3, 6, 2);

    private static List<(RectangleF Source, RectangleF Dest)> Cells(SpriteInfo sprite, Vector2 size, bool flipX = false)
    {
        var cells = new (RectangleF, RectangleF)[NineSlice.MaxCells];
        return cells.Take(NineSlice.Cells(sprite, size, flipX, cells)).ToList();
    }

    [Fact]
    public void Corners_keep_their_size_and_the_middle_takes_the_rest()
    {
        var cells = Cells(s_panel, new Vector2(200, 100));

        Assert.Equal(9, cells.Count);
        Assert.Equal((new RectangleF(100, 50, 4, 3), new RectangleF(0, 0, 4, 3)), cells[0]);
        Assert.Equal((new RectangleF(114, 50, 6, 3), new RectangleF(194, 0, 6, 3)), cells[2]);
        Assert.Equal((new RectangleF(100, 60, 4, 2), new RectangleF(0, 98, 4, 2)), cells[6]);
        Assert.Equal((new RectangleF(114, 60, 6, 2), new RectangleF(194, 98, 6, 2)), cells[8]);
        // The middle spans the space between the borders and reads half a texel inside its own region.
        Assert.Equal((new RectangleF(104.5f, 53.5f, 9, 6), new RectangleF(4, 3, 190, 95)), cells[4]);
        // Edges are inset only along the axis they stretch.
        Assert.Equal((new RectangleF(104.5f, 50, 9, 3), new RectangleF(4, 0, 190, 3)), cells[1]);
        Assert.Equal((new RectangleF(100, 53.5f, 4, 6), new RectangleF(0, 3, 4, 95)), cells[3]);
    }

    [Fact]
    public void The_parts_tile_the_destination_without_gaps()
    {
        var size = new Vector2(57, 31);
        var area = Cells(s_panel, size).Sum(c => c.Dest.Width * c.Dest.Height);

        Assert.Equal(size.X * size.Y, area, 0.01f);
    }

    [Fact]
    public void Drawn_smaller_than_its_borders_the_borders_shrink_together()
    {
        var cells = Cells(s_panel, new Vector2(5, 2.5f));

        // Left and right borders (4 + 6) share 5 pixels; top and bottom (3 + 2) share 2.5: no middle is left.
        Assert.Equal(4, cells.Count);
        Assert.Equal(new RectangleF(0, 0, 2, 1.5f), cells[0].Dest);
        Assert.Equal(new RectangleF(2, 0, 3, 1.5f), cells[1].Dest);
        Assert.Equal(new RectangleF(0, 1.5f, 2, 1), cells[2].Dest);
    }

    [Fact]
    public void Flipped_the_parts_swap_sides_and_read_mirrored()
    {
        var cells = Cells(s_panel, new Vector2(200, 100), flipX: true);

        // The left border (4 wide) is drawn at the right edge, read right to left.
        Assert.Equal((new RectangleF(100, 50, -4, 3), new RectangleF(196, 0, 4, 3)), cells[0]);
        Assert.Equal((new RectangleF(114, 50, -6, 3), new RectangleF(0, 0, 6, 3)), cells[2]);
        Assert.Equal(new RectangleF(6, 3, 190, 95), cells[4].Dest);
    }

    [Fact]
    public void A_one_texel_middle_is_not_inset_away()
    {
        var thin = new SpriteInfo("thin", 0, 0, 5, 5, 2, 2, 2, 2);

        var middle = Cells(thin, new Vector2(50, 50))[4];

        Assert.Equal(new RectangleF(2, 2, 1, 1), middle.Source);
    }
}
