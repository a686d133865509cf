using System.Numerics;
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Rendering;

/// <summary>
/// The part of a sprite that a fill amount leaves visible. Horizontal fills grow from the left, vertical fills from
/// the bottom, radial fills clockwise from twelve o'clock, like a clock hand sweeping.
/// </summary>
public static class SpriteFill
{
    /// <summary>Most points <see cref="Radial"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// Shrinks a bar-filled sprite. <paramref name="origin"/> is the pivot offset inside the full destination
    /// rectangle; the returned origin keeps the visible part where it was in the full sprite.
    /// </summary>
    public static (RectangleF Source, Vector2 Size, Vector2 Origin) Bar(bool vertical, float amount, RectangleF source, Vector2 size, Vector2 origin)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        if (!vertical)
        {
            return (source with { Width = source.Width * f }, size with { X = size.X * f }, origin);
        }
        var hidden = 1f - f;
        return (
            new RectangleF(source.X, source.Y + source.Height * hidden, source.Width, source.Height * f),
            size with { Y = size.Y * f },
            origin with { Y = origin.Y - size.Y * hidden });
    }

    /// <summary>
    /// Writes the outline of the visible sector of the unit square (0..1, y down) as a fan around its centre:
    /// points[0] is the centre. Returns the number of points, 0 when nothing is visible.
    /// </summary>
    public static int Radial(float amount, Span<Vector2> points)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        if (f <= 0f)
        {
            return 0;
        }
        var sweep = f * 360f;
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = new Vector2(0.5f, 0f);
        // The corners lie at 45, 135, 225 and 315 degrees clockwise from twelve o'clock.
        for (var i = 0; i < 4 && 45f + 90f * i < sweep; i++)
        {
            points[n++] = Corner(i);
        }
        points[n++] = OnEdge(sweep);
        return n;
    }

    private static Vector2 Corner(int index) => index switch
    {
        0 => new Vector2(1f, 0f),
        1 => new Vector2(1f, 1f),
        2 => new Vector2(0f, 1f),
        _ => new Vector2(0f, 0f),
    };

    /// <summary>Where the ray from the centre at a clockwise angle from straight up leaves the unit square.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }
}
