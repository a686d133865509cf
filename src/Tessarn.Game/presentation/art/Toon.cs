namespace Tessarn.Game.Presentation.Art;

/// <summary>The shading of the look: dark outline, flat base colour, lighter top highlight, small glints.</summary>
internal static class Toon
{
    public const float OutlineWidth = 2.5f;

    /// <summary>One part of a sprite: outline under a flat fill with a highlight along its top.</summary>
    public static void Part(PixelCanvas c, Shape shape, Rgba fill, float highlight = 0.38f, float outline = OutlineWidth, Rgba? outlineColour = null)
    {
        if (outline > 0) c.Fill(shape.Grow(outline), outlineColour ?? Palette.Outline);
        c.Fill(shape, fill);
        if (highlight > 0) Highlight(c, shape, fill.Lighter(highlight));
    }

    /// <summary>A crescent of <paramref name="colour"/> just inside the top edge.</summary>
    public static void Highlight(PixelCanvas c, Shape shape, Rgba colour, float thickness = 0)
    {
        var h = shape.Bounds.Height;
        var k = thickness > 0 ? thickness : Math.Clamp(h * 0.16f, 1.5f, 9f);
        var inner = shape.Grow(-Math.Clamp(h * 0.07f, 1.2f, 4f));
        c.Fill(inner.Subtract(inner.Move(0, k)), colour);
    }

    /// <summary>A crescent of <paramref name="colour"/> just inside the bottom edge, for the shaded side of big parts.</summary>
    public static void Shade(PixelCanvas c, Shape shape, Rgba colour, float thickness = 0)
    {
        var h = shape.Bounds.Height;
        var k = thickness > 0 ? thickness : Math.Clamp(h * 0.14f, 1.5f, 10f);
        c.Fill(shape.Subtract(shape.Move(0, -k)), colour);
    }

    /// <summary>A small white shine, the sign of a glossy surface.</summary>
    public static void Glint(PixelCanvas c, float x, float y, float radius, float alpha = 0.85f) =>
        c.Fill(Shape.Ellipse(x, y, radius, radius * 0.7f).Rotate(-30, x, y), Rgba.White.WithAlpha(alpha));

    /// <summary>A cartoon eye looking at (lookX, lookY) in units of its radius, with a white glint.</summary>
    public static void Eye(PixelCanvas c, float x, float y, float radius, float lookX = 0, float lookY = 0.25f, float pupil = 0.55f)
    {
        Part(c, Shape.Circle(x, y, radius), Rgba.White, 0, OutlineWidth);
        var px = x + lookX * radius * (1 - pupil);
        var py = y + lookY * radius * (1 - pupil);
        c.Fill(Shape.Circle(px, py, radius * pupil), Palette.Ink);
        c.Fill(Shape.Circle(px - radius * pupil * 0.35f, py - radius * pupil * 0.4f, radius * pupil * 0.32f), Rgba.White);
    }
}
