/*
 * Exercises the software rasteriser by drawing onto small canvases and reading pixels back.
 * Geometry is checked in two ways: single pixels known to lie inside or outside a shape, and the
 * summed alpha compared with the exact area. White on an empty canvas makes alpha equal to
 * coverage, which both helpers rely on. Blending, shadow, gradient and input checks compare
 * colours or exceptions directly.
 */
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

public class RasteriserTests
{
    private static float Alpha(PixelCanvas c, int x, int y) => c[x, y].A / 255f;

    /// <summary>
    /// Pixels are packed with alpha in the top byte, so partly covered edge pixels add their
    /// fraction and the sum approximates the area in square pixels.
    /// </summary>
    private static float CoveredArea(PixelCanvas c) => c.Pixels.Sum(p => (p >> 24) / 255f);

    [Fact]
    public void A_filled_circle_covers_its_area_with_a_one_pixel_soft_edge()
    {
        var c = new PixelCanvas(40, 40);
        c.Fill(Shape.Circle(20, 20, 12), Rgba.White);

        Assert.InRange(CoveredArea(c), MathF.PI * 144 * 0.99f, MathF.PI * 144 * 1.01f);
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 40; x++)
            {
                // Distance is measured from the pixel's centre, hence the half. Between 11.4 and
                // 12.6, about half a pixel either side of the radius, any alpha is accepted.
                var d = MathF.Sqrt((x + 0.5f - 20) * (x + 0.5f - 20) + (y + 0.5f - 20) * (y + 0.5f - 20));
                if (d < 11.4f) Assert.Equal(1f, Alpha(c, x, y));
                if (d > 12.6f) Assert.Equal(0f, Alpha(c, x, y));
            }
        // The circumference is about 75 pixels, so a smooth edge leaves well over 40 partly
        // covered ones, while a hard edge leaves none.
        Assert.True(c.Pixels.Count(p => p >> 24 is > 0 and < 255) > 40, "the edge is anti-aliased");
    }

    [Theory]
    [InlineData("#0000FFFF", "#FF000080", 1f, "#800080FF")] // half red over opaque blue
    [InlineData("#00000000", "#FF000080", 1f, "#FF000080")] // over nothing the colour stays, alpha is the source's
    [InlineData("#00FF00FF", "#FF0000FF", 0.5f, "#808000FF")] // coverage scales the source alpha
    [InlineData("#00FF00FF", "#FF0000FF", 0f, "#00FF00FF")] // no coverage, no change
    [InlineData("#0000FF80", "#FF000080", 1f, "#AA0055BF")] // half over half: alpha 0.75, red weighted 2:1
    [InlineData("#123456FF", "#ABCDEFFF", 1f, "#ABCDEFFF")] // opaque source replaces
    public void Blending_is_source_over_with_straight_alpha(string under, string over, float coverage, string expected)
    {
        var c = new PixelCanvas(1, 1);
        c[0, 0] = Rgba.Hex(under);
        c.Blend(0, 0, Rgba.Hex(over), coverage);
        var got = c[0, 0];
        var want = Rgba.Hex(expected);
        // One step of tolerance per channel absorbs rounding, since 0x80 is 128/255 and not
        // exactly a half. In the half over half case alpha is 0.502 + 0.502 * 0.498 = 0.752, and
        // red keeps 0.502 / 0.752 of the colour, which is 170 or 0xAA.
        Assert.True(Math.Abs(got.R - want.R) <= 1 && Math.Abs(got.G - want.G) <= 1 && Math.Abs(got.B - want.B) <= 1 && Math.Abs(got.A - want.A) <= 1,
            $"expected {want}, got {got}");
    }

    [Fact]
    public void A_rounded_rectangle_leaves_its_corners_clear_and_its_sides_solid()
    {
        var c = new PixelCanvas(60, 40);
        c.Fill(Shape.RoundRect(10, 5, 40, 30, 10), Rgba.White);

        // The box spans x 10 to 50 and y 5 to 35, so its last pixels are 49 and 34. Pixel (11, 6)
        // has its centre 12 from the corner arc's centre (20, 15), beyond the radius of 10.
        foreach (var (x, y) in new[] { (10, 5), (49, 5), (10, 34), (49, 34), (11, 6) })
            Assert.Equal(0f, Alpha(c, x, y));
        // Pixel (14, 9) is only 7.8 from that arc centre, so it is solid, as are the outermost
        // pixels along the straight sides.
        foreach (var (x, y) in new[] { (30, 5), (30, 34), (10, 20), (49, 20), (30, 20), (14, 9) })
            Assert.Equal(1f, Alpha(c, x, y));
        Assert.Equal(0f, Alpha(c, 9, 20));
        Assert.Equal(0f, Alpha(c, 50, 20));
    }

    [Fact]
    public void A_concave_polygon_fills_its_arms_but_not_its_notch_in_either_winding()
    {
        // An L: the notch is the top-right square.
        float[] l = [0, 0, 10, 0, 10, 10, 20, 10, 20, 20, 0, 20];
        // Whole points are reversed, keeping x before y, which turns the winding round without
        // changing the outline.
        var reversed = Enumerable.Range(0, l.Length / 2).Reverse().SelectMany(i => new[] { l[i * 2], l[i * 2 + 1] }).ToArray();
        foreach (var points in new[] { l, reversed })
        {
            var c = new PixelCanvas(24, 24);
            c.Fill(Shape.Polygon(points), Rgba.White);
            Assert.Equal(1f, Alpha(c, 4, 4));
            Assert.Equal(1f, Alpha(c, 15, 15));
            Assert.Equal(1f, Alpha(c, 4, 15));
            Assert.Equal(0f, Alpha(c, 15, 4));
            // The 20 by 20 square less its 10 by 10 notch leaves 300.
            Assert.InRange(CoveredArea(c), 299f, 301f);
        }
    }

    [Fact]
    public void Shapes_joined_in_a_union_show_no_seam_where_they_overlap()
    {
        // The bar's edge runs inside the disc; pixels along it must stay solid.
        var c = new PixelCanvas(40, 40);
        // Joining before filling matters: two separate fills would blend two soft edges over each
        // other and could leave partly transparent pixels.
        c.Fill(Shape.Circle(20, 20, 14).Union(Shape.Rect(16, 2, 8, 20)), Rgba.White);
        // Columns 16 and 23 are the bar's outermost ones. The bar alone covers them near the top,
        // and the disc alone once the bar ends at y 22.
        for (var y = 3; y < 30; y++)
        {
            Assert.Equal(1f, Alpha(c, 16, y));
            Assert.Equal(1f, Alpha(c, 23, y));
        }
    }

    [Fact]
    public void A_stroke_draws_a_band_of_the_given_width_on_the_edge()
    {
        var c = new PixelCanvas(40, 40);
        c.Stroke(Shape.Circle(20, 20, 12), 4, Rgba.White);

        Assert.Equal(0f, Alpha(c, 20, 20));
        Assert.Equal(1f, Alpha(c, 31, 20)); // centre 11.5 px out, inside the band 10..14
        Assert.Equal(0f, Alpha(c, 36, 20));
        // The stroke is centred on the outline, so radius 12 and width 4 give a ring from 10 to 14
        // with area 96 * pi, about 302.
        Assert.InRange(CoveredArea(c), MathF.PI * (196 - 100) * 0.98f, MathF.PI * (196 - 100) * 1.02f);
    }

    [Fact]
    public void The_drop_shadow_is_soft_black_at_a_quarter_and_falls_below_the_shape()
    {
        var c = new PixelCanvas(60, 60);
        var box = Shape.Rect(20, 20, 20, 20);
        c.DropShadow(box);

        // Only alpha may vary. Colour in the soft part would tint whatever lies beneath the
        // shadow.
        Assert.All(c.Pixels, p => Assert.Equal(0u, p & 0xFFFFFF));
        var inside = c[30, 30];
        // A quarter of 255 is 63.75.
        Assert.InRange(inside.A, 60, 64);
        // Both rows have their centres 1.5 pixels outside the box, one below and one above, so a
        // shadow without a downward offset would give equal alpha.
        Assert.True(c[30, 41].A > c[30, 18].A, "the shadow lies lower than the shape");
        Assert.True(c[30, 43].A is > 5 and < 60, "the edge is blurred");
        Assert.Equal(0, c[2, 2].A);
    }

    [Fact]
    public void A_gradient_runs_from_the_top_colour_to_the_bottom_colour()
    {
        var c = new PixelCanvas(8, 100);
        c.FillGradient(null, 0, 100, Rgba.Hex("#1B1F3B"), Rgba.Hex("#123B3F"));
        Assert.InRange(c[3, 0].G, 0x1F, 0x20);
        Assert.InRange(c[3, 99].G, 0x3A, 0x3B);
        // Green runs from 31 to 59, so the middle row should be near 45, or 0x2D.
        Assert.InRange(c[3, 50].G, 0x2B, 0x2F);
        // With null for the shape, the gradient covers the whole canvas, and six-digit colours
        // count as opaque.
        Assert.All(c.Pixels, p => Assert.Equal(255u, p >> 24));
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_message()
    {
        Assert.Contains("#RRGGBB", Assert.Throws<FormatException>(() => Rgba.Hex("#12345")).Message);
        Assert.Contains("outside", Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(4, 4)[4, 0]).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(0, 4));
        // Four numbers are only two points, which enclose no area. Assert.Throws wants this exact
        // exception type, so a derived one would fail.
        Assert.Throws<ArgumentException>(() => Shape.Polygon(1, 2, 3, 4));
    }
}
