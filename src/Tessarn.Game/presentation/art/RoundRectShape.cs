/*
 * Treats a rounded rectangle as a smaller core box grown by the corner radius. Distance measures
 * to that core and subtracts the radius.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class RoundRectShape : Shape
{
    private readonly float m_cx, m_cy, m_hx, m_hy, m_radius;

    public RoundRectShape(float x, float y, float width, float height, float radius)
    {
        // Capping at half the shorter side keeps the core's half extents from going negative: 20
        // by 10 with radius 8 gets radius 5 and half extents 5 and 0.
        m_radius = Math.Clamp(radius, 0, MathF.Min(width, height) / 2);
        m_cx = x + width / 2;
        m_cy = y + height / 2;
        m_hx = width / 2 - m_radius;
        m_hy = height / 2 - m_radius;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - m_cx) - m_hx;
        var qy = MathF.Abs(y - m_cy) - m_hy;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - m_radius;
    }

    public override Bounds Bounds =>
        new(m_cx - m_hx - m_radius, m_cy - m_hy - m_radius, m_cx + m_hx + m_radius, m_cy + m_hy + m_radius);
}
