/*
 * Checks the geometry SpriteFill computes for partly filled sprites: Bar crops a sprite's source
 * rectangle, size and origin, and Radial writes a triangle fan into the caller's buffer and
 * returns its point count. The radial tests work in a unit square with y pointing down, where
 * points[0] is the centre shared by all triangles and only entries below the returned count are
 * read. The last test holds both methods to zero heap allocations.
 */
using System.Numerics;
using Tessarn.Desktop.Rendering;
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Tests.Rendering;

public class SpriteFillTests
{
    /// <summary>
    /// The non-zero corner and unequal sides make a lost offset or swapped axis show up in the
    /// expected numbers.
    /// </summary>
    private static readonly RectangleF s_source = new(100, 200, 40, 80);

    [Theory]
    // vertical, amount | source x, y, w, h | size | origin
    [InlineData(false, 0.25f, 100, 200, 10, 80, 5, 20, 2, 10)]
    [InlineData(false, 1f, 100, 200, 40, 80, 20, 20, 2, 10)]
    [InlineData(false, 1.5f, 100, 200, 40, 80, 20, 20, 2, 10)]
    [InlineData(false, -1f, 100, 200, 0, 80, 0, 20, 2, 10)]
    // Vertical fills keep the bottom part, where it was: the source starts lower and the origin moves up.
    [InlineData(true, 0.25f, 100, 260, 40, 20, 20, 5, 2, -5)]
    [InlineData(true, 0.5f, 100, 240, 40, 40, 20, 10, 2, 0)]
    public void Bar_fills_shrink_source_and_destination_together(
        bool vertical, float amount, float sx, float sy, float sw, float sh, float w, float h, float ox, float oy)
    {
        // Amounts clamp to 0..1, so 1.5 gives the full bar and -1 a zero-width one. Vertical 0.25
        // cuts three quarters off the top: source y is 200 + 80 * 0.75 = 260, and origin y is 10 -
        // 20 * 0.75 = -5.
        var (source, size, origin) = SpriteFill.Bar(vertical, amount, s_source, new Vector2(20, 20), new Vector2(2, 10));

        Assert.Equal(new RectangleF(sx, sy, sw, sh), source);
        Assert.Equal(new Vector2(w, h), size);
        Assert.Equal(new Vector2(ox, oy), origin);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void An_empty_radial_fill_has_no_points(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[SpriteFill.MaxRadialPoints];
        Assert.Equal(0, SpriteFill.Radial(amount, points));
    }

    [Theory]
    // amount | points | last point (where the sweep ends)
    [InlineData(0.125f, 3, 1f, 0f)]
    [InlineData(0.25f, 4, 1f, 0.5f)]
    [InlineData(0.5f, 5, 0.5f, 1f)]
    [InlineData(0.75f, 6, 0f, 0.5f)]
    [InlineData(1f, 7, 0.5f, 0f)]
    [InlineData(2f, 7, 0.5f, 0f)]
    public void A_radial_fill_sweeps_clockwise_from_twelve_o_clock(float amount, int count, float endX, float endY)
    {
        Span<Vector2> points = stackalloc Vector2[SpriteFill.MaxRadialPoints];

        // The fan holds the centre, the top middle, the corners passed and the end point. At 0.125
        // the end is itself the first corner and counts once, giving 3; a full turn passes four
        // corners and returns to the top, giving 7.
        var n = SpriteFill.Radial(amount, points);

        Assert.Equal(count, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
        Assert.Equal(new Vector2(0.5f, 0f), points[1]);
        Assert.Equal(endX, points[n - 1].X, 0.0001f);
        Assert.Equal(endY, points[n - 1].Y, 0.0001f);
        // Every turn of the fan is clockwise on a y-down screen (positive cross product).
        for (var i = 1; i < n - 1; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            Assert.True(a.X * b.Y - a.Y * b.X >= -1e-6f, $"turn {i} of the {amount} fan runs anticlockwise");
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void A_radial_fill_ends_on_the_edge_at_its_angle(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[SpriteFill.MaxRadialPoints];
        // The index expression runs Radial first, so the element is read from the filled buffer.
        var end = points[SpriteFill.Radial(amount, points) - 1] - new Vector2(0.5f, 0.5f);

        // On the square's edge the larger of the two centre distances is exactly half a side.
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)), 0.0001f);
        // Swapping the Atan2 arguments and negating y measures clockwise from up: (-0.5, 0) gives
        // -90, which wraps to 270, the angle for 0.75.
        var clockwiseFromUp = (MathF.Atan2(end.X, -end.Y) * 180f / MathF.PI + 360f) % 360f;
        Assert.Equal(amount * 360f, clockwiseFromUp, 0.01f);
    }

    [Fact]
    public void A_full_radial_fill_covers_the_whole_square()
    {
        Span<Vector2> points = stackalloc Vector2[SpriteFill.MaxRadialPoints];
        var n = SpriteFill.Radial(1f, points);
        var area = 0f;
        for (var i = 1; i < n - 1; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            // Half the cross product is a triangle's signed area, so a backward turn would
            // subtract. The five triangles add 0.125 + 3 * 0.25 + 0.125 = 1.
            area += (a.X * b.Y - a.Y * b.X) / 2f;
        }
        Assert.Equal(1f, area, 0.0001f);
    }

    [Fact]
    public void Fill_geometry_allocates_nothing()
    {
        Span<Vector2> points = stackalloc Vector2[SpriteFill.MaxRadialPoints];
        // Warm-up calls keep one-time, first-call costs out of the measured loop.
        SpriteFill.Radial(0.6f, points);
        SpriteFill.Bar(true, 0.5f, s_source, Vector2.One, Vector2.Zero);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Covers empty to full in hundredths, with even steps vertical and odd ones horizontal.
        for (var i = 0; i <= 100; i++)
        {
            SpriteFill.Radial(i / 100f, points);
            SpriteFill.Bar(i % 2 == 0, i / 100f, s_source, Vector2.One, Vector2.Zero);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
