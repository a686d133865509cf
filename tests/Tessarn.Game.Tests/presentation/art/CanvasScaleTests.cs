/*
 * Compares canvases with and without Scale and Origin in two ways. Each kind of drawing is judged
 * by its coverage figures, which tolerate small differences at smoothed edges, and a fill and a
 * stroke are also compared pixel by pixel. In both, a coordinate p lands on p * Scale + Origin,
 * while lengths such as radii and line widths only grow by Scale.
 */
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

/// <summary>A drawing made at a scale and origin is the same drawing, magnified and moved, as one made in pixels.</summary>
public class CanvasScaleTests
{
    /// <summary>
    /// Each name needs a case in Draw; an unknown one would draw nothing, and Coverage would then
    /// divide by a zero area.
    /// </summary>
    public static TheoryData<string> Drawings => new() { "fill", "stroke", "soft fill", "gradient", "band", "drop shadow" };

    private static void Draw(PixelCanvas c, string drawing)
    {
        var shape = Shape.RoundRect(4, 5, 14, 10, 3);
        switch (drawing)
        {
            case "fill": c.Fill(shape, Rgba.White); break;
            case "stroke": c.Stroke(shape, 2, Rgba.White); break;
            case "soft fill": c.SoftFill(shape, Rgba.White, 2, 1, 2); break;
            case "gradient": c.FillGradient(shape, 5, 15, Rgba.White, Rgba.White.WithAlpha(0.2f)); break;
            case "band": c.FillBand(shape, 8, 11, Rgba.White); break;
            case "drop shadow": c.DropShadow(shape); break;
        }
    }

    /// <summary>How much is covered, where its middle is and how far it spreads (a blur widens the spread).</summary>
    private static (float Area, float X, float Y, float Spread) Coverage(PixelCanvas c)
    {
        // Alpha serves as weight, and + 0.5 measures from pixel centres. Sums divided by the area
        // give the middle; xx / area - x * x is then the variance along x, so x and y must become
        // means before the return line uses them.
        float area = 0, x = 0, y = 0, xx = 0, yy = 0;
        for (var py = 0; py < c.Height; py++)
            for (var px = 0; px < c.Width; px++)
            {
                var a = c[px, py].A / 255f;
                area += a;
                x += a * (px + 0.5f);
                y += a * (py + 0.5f);
                xx += a * (px + 0.5f) * (px + 0.5f);
                yy += a * (py + 0.5f) * (py + 0.5f);
            }
        x /= area;
        y /= area;
        return (area, x, y, MathF.Sqrt(xx / area - x * x + yy / area - y * y));
    }

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Scale_and_origin_magnify_and_move_every_kind_of_drawing(string drawing)
    {
        var plain = new PixelCanvas(30, 30);
        Draw(plain, drawing);
        var scaled = new PixelCanvas(90, 90) { Scale = 3, Origin = (7, 4) };
        Draw(scaled, drawing);

        var one = Coverage(plain);
        var three = Coverage(scaled);

        // Tripling lengths multiplies the area by 9 and the spread by 3. The plain fill has its
        // middle at (11, 10), which moves to (11 * 3 + 7, 10 * 3 + 4) = (40, 34).
        Assert.InRange(three.Area / one.Area, 9 * 0.95f, 9 * 1.05f);
        Assert.InRange(three.X, one.X * 3 + 7 - 0.5f, one.X * 3 + 7 + 0.5f);
        Assert.InRange(three.Y, one.Y * 3 + 4 - 0.5f, one.Y * 3 + 4 + 0.5f);
        Assert.InRange(three.Spread / one.Spread, 3 * 0.95f, 3 * 1.05f);
    }

    [Fact]
    public void A_scaled_fill_and_stroke_match_the_same_shapes_drawn_in_pixels()
    {
        var inPixels = new PixelCanvas(48, 48);
        inPixels.Fill(Shape.Circle(21, 24, 12), Rgba.White);
        inPixels.Stroke(Shape.RoundRect(9, 9, 30, 24, 6), 3, Palette.Ink);
        // The numbers below are the ones above taken back through the scale: the circle's 5 * 3 +
        // 6 = 21 and 7 * 3 + 3 = 24 with radius 4 * 3 = 12, and the stroke width 1 * 3 = 3.
        // Changing one set means changing the other.
        var scaled = new PixelCanvas(48, 48) { Scale = 3, Origin = (6, 3) };
        scaled.Fill(Shape.Circle(5, 7, 4), Rgba.White);
        scaled.Stroke(Shape.RoundRect(1, 2, 10, 8, 2), 1, Palette.Ink);

        for (var i = 0; i < inPixels.Pixels.Length; i++)
        {
            var want = Rgba.FromPacked(inPixels.Pixels[i]);
            var got = Rgba.FromPacked(scaled.Pixels[i]);
            Assert.True(Math.Abs(want.A - got.A) <= 2 && Math.Abs(want.R - got.R) <= 2, $"pixel {i % 48},{i / 48}: {got} instead of {want}");
        }
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a test for scale &lt;= 0 alone would let it through,
    /// and infinity as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_must_be_a_positive_number(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(4, 4) { Scale = scale });
}
