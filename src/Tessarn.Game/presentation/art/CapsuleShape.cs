/*
 * Measures signed distance to a line segment thickened by a radius, negative inside. The segment's
 * vector and inverse squared length are computed once, as Distance may run for many points.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class CapsuleShape(float x0, float y0, float x1, float y1, float radius) : Shape
{
    private readonly float m_ex = x1 - x0;
    private readonly float m_ey = y1 - y0;
    private readonly float m_invLength2 = InverseSquare(x1 - x0, y1 - y0);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var wx = x - x0;
        var wy = y - y0;
        // Clamping holds the nearest point on the segment, which rounds the ends.
        var t = Math.Clamp((wx * m_ex + wy * m_ey) * m_invLength2, 0f, 1f);
        var dx = wx - m_ex * t;
        var dy = wy - m_ey * t;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    /// <summary>
    /// Coinciding ends give 0 instead of a division by zero, leaving a circle.
    /// </summary>
    private static float InverseSquare(float ex, float ey) => ex * ex + ey * ey > 0 ? 1f / (ex * ex + ey * ey) : 0f;

    public override Bounds Bounds =>
        new(MathF.Min(x0, x1) - radius, MathF.Min(y0, y1) - radius, MathF.Max(x0, x1) + radius, MathF.Max(y0, y1) + radius);
}
