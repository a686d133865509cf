using System.Numerics;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// Decides which draw commands lie wholly outside the canvas, so the renderer can leave them out. The bounds are
/// generous (a turned sprite counts as the circle it sweeps, a text as its box and its lines with room for the
/// outline), so nothing that could touch a canvas pixel is ever dropped.
/// </summary>
internal static class CanvasCulling
{
    public static bool IsOutside(in DrawCommand c, Vector2 canvas, ITextMeasurer measurer) =>
        c.Kind == DrawKind.Text ? TextIsOutside(c, canvas, measurer) : SpriteIsOutside(c, canvas);

    private static bool SpriteIsOutside(in DrawCommand c, Vector2 canvas)
    {
        var before = c.Pivot * c.Size;
        if (c.Rotation == 0f)
        {
            var min = c.Position - before;
            return Outside(min, min + c.Size, canvas);
        }
        var after = c.Size - before;
        var reach = new Vector2(MathF.Max(MathF.Abs(before.X), MathF.Abs(after.X)), MathF.Max(MathF.Abs(before.Y), MathF.Abs(after.Y))).Length();
        return Outside(c.Position - new Vector2(reach), c.Position + new Vector2(reach), canvas);
    }

    private static bool TextIsOutside(in DrawCommand c, Vector2 canvas, ITextMeasurer measurer)
    {
        if (c.Rotation != 0f || string.IsNullOrEmpty(c.Text))
        {
            return false;
        }
        var text = c.Text.AsSpan();
        var lines = text.Count('\n') + 1;
        var lineHeight = BundledFont.LineHeight(c.FontSize);
        // Glyphs may reach past their line, and the outline a few pixels further.
        var margin = c.FontSize / 2f + 4f;
        var left = c.Position.X - c.Pivot.X * c.Size.X;
        var boxTop = c.Position.Y - c.Pivot.Y * c.Size.Y;
        var top = boxTop + (c.Size.Y - lines * lineHeight) / 2f;
        var yMin = MathF.Min(boxTop, top) - margin;
        var yMax = MathF.Max(boxTop + c.Size.Y, top + lines * lineHeight) + margin;
        if (yMax < 0f || yMin > canvas.Y)
        {
            return true;
        }
        if (left + c.Size.X + margin >= 0f && left - margin <= canvas.X)
        {
            return false;
        }
        // Whatever the alignment, a line runs between the box's left edge and its right edge, or past either one.
        var widest = WidestLine(text, c.FontSize, measurer);
        var xMin = MathF.Min(left, left + c.Size.X - widest) - margin;
        var xMax = MathF.Max(left + widest, left + c.Size.X) + margin;
        return xMax < 0f || xMin > canvas.X;
    }

    private static float WidestLine(ReadOnlySpan<char> text, float fontSize, ITextMeasurer measurer)
    {
        var widest = 0f;
        while (true)
        {
            var end = text.IndexOf('\n');
            widest = MathF.Max(widest, measurer.MeasureWidth(end < 0 ? text : text[..end], fontSize));
            if (end < 0)
            {
                return widest;
            }
            text = text[(end + 1)..];
        }
    }

    private static bool Outside(Vector2 min, Vector2 max, Vector2 canvas) =>
        max.X < 0f || max.Y < 0f || min.X > canvas.X || min.Y > canvas.Y;
}
