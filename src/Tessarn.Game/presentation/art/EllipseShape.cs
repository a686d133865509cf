using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// Distance by the first-order estimate f / |grad f|: exact enough at the edge, and never more than the true distance
/// outside. Inside, it is capped by the gap to the scaled-down ellipse through the point, so it never claims more depth
/// than there is either.
/// </summary>
internal sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    private readonly float m_ix2 = 1f / (rx * rx);
    private readonly float m_iy2 = 1f / (ry * ry);
    private readonly float m_minRadius = MathF.Min(rx, ry);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        var f = dx * dx * m_ix2 + dy * dy * m_iy2 - 1f;
        var gx = dx * m_ix2;
        var gy = dy * m_iy2;
        var grad = 2f * MathF.Sqrt(gx * gx + gy * gy);
        if (f >= 0) return f / grad;
        var depth = (MathF.Sqrt(f + 1) - 1) * m_minRadius;
        return grad < 1e-6f ? depth : MathF.Max(f / grad, depth);
    }

    public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}
