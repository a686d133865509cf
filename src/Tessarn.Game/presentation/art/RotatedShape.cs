/*
 * Turns another shape about a pivot without changing it. The constructor stores the sine and
 * cosine and derives the bounds; Distance turns the query point back and asks the inner shape,
 * whose answer needs no correction because rotation keeps lengths.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class RotatedShape : Shape
{
    private readonly Shape m_inner;
    private readonly float m_cos, m_sin, m_cx, m_cy;

    public RotatedShape(Shape inner, float degrees, float cx, float cy)
    {
        m_inner = inner;
        var a = degrees * MathF.PI / 180;
        (m_cos, m_sin, m_cx, m_cy) = (MathF.Cos(a), MathF.Sin(a), cx, cy);
        var b = inner.Bounds;
        // Turn reads the fields assigned above, so they must be set first. The result encloses the
        // turned box: 20 by 20 at 45 degrees spans about 28.3.
        var corners = new[] { Turn(b.X0, b.Y0), Turn(b.X1, b.Y0), Turn(b.X0, b.Y1), Turn(b.X1, b.Y1) };
        Bounds = new(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    public override Bounds Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        // Rotating the point backwards is the same as rotating the shape forwards.
        var dx = x - m_cx;
        var dy = y - m_cy;
        return m_inner.Distance(m_cx + dx * m_cos + dy * m_sin, m_cy - dx * m_sin + dy * m_cos);
    }

    private (float X, float Y) Turn(float x, float y)
    {
        var dx = x - m_cx;
        var dy = y - m_cy;
        return (m_cx + dx * m_cos - dy * m_sin, m_cy + dx * m_sin + dy * m_cos);
    }
}
