/*
 * Gives the signed distance from a point to a round-ended arc stroke, negative inside it. The
 * constructor reduces the angles to a start within one turn and a non-negative sweep, and
 * precomputes both end points, so Distance only chooses between the ring and the nearer end.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class ArcShape : Shape
{
    private readonly float m_cx, m_cy, m_radius, m_half, m_start, m_sweep;
    private readonly float m_ax, m_ay, m_bx, m_by;

    public ArcShape(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees)
    {
        (m_cx, m_cy, m_radius, m_half) = (cx, cy, radius, thickness / 2);
        // Normalised so the sweep runs clockwise from m_start.
        if (sweepDegrees < 0)
        {
            // Start 90 with sweep -60 becomes start 30 with sweep 60, the same arc.
            startDegrees += sweepDegrees;
            sweepDegrees = -sweepDegrees;
        }
        m_start = Normalise(startDegrees);
        m_sweep = MathF.Min(sweepDegrees, 360);
        var a = m_start * MathF.PI / 180;
        var b = (m_start + m_sweep) * MathF.PI / 180;
        (m_ax, m_ay) = (cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        (m_bx, m_by) = (cx + radius * MathF.Cos(b), cy + radius * MathF.Sin(b));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var dx = x - m_cx;
        var dy = y - m_cy;
        var angle = Normalise(MathF.Atan2(dy, dx) * 180 / MathF.PI);
        // Measuring from the start handles arcs that cross 0: with start 350 and sweep 20, angle 5
        // gives 15, which is inside.
        if (Normalise(angle - m_start) <= m_sweep)
            return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - m_radius) - m_half;
        var da = MathF.Sqrt((x - m_ax) * (x - m_ax) + (y - m_ay) * (y - m_ay));
        var db = MathF.Sqrt((x - m_bx) * (x - m_bx) + (y - m_by) * (y - m_by));
        return MathF.Min(da, db) - m_half;
    }

    public override Bounds Bounds => new Bounds(m_cx - m_radius, m_cy - m_radius, m_cx + m_radius, m_cy + m_radius).Grow(m_half);

    /// <summary>
    /// C#'s remainder keeps the sign, hence the added turn: -30 becomes 330.
    /// </summary>
    private static float Normalise(float degrees) => (degrees % 360 + 360) % 360;
}
