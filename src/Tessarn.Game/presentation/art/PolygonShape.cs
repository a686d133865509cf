/*
 * Gives the signed distance to a closed polygon kept as parallel arrays of vertex coordinates. The
 * constructor splits the flat pair list and fixes the bounds once. Distance then walks the edges
 * in one pass, keeping the smallest squared distance and toggling the inside flag that decides the
 * sign.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

/// <summary>Exact distance to the nearest edge; inside by the crossing rule, so simple concave outlines work too.</summary>
internal sealed class PolygonShape : Shape
{
    private readonly float[] m_x;
    private readonly float[] m_y;

    public PolygonShape(float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
            throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(xy));
        var n = xy.Length / 2;
        m_x = new float[n];
        m_y = new float[n];
        for (var i = 0; i < n; i++)
        {
            m_x[i] = xy[i * 2];
            m_y[i] = xy[i * 2 + 1];
        }
        Bounds = new(m_x.Min(), m_y.Min(), m_x.Max(), m_y.Max());
    }

    public override Bounds Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var n = m_x.Length;
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var ex = m_x[j] - m_x[i];
            var ey = m_y[j] - m_y[i];
            var wx = x - m_x[i];
            var wy = y - m_y[i];
            var len2 = ex * ex + ey * ey;
            // Position of the nearest point on the edge, 0 at vertex i and 1 at vertex j. Repeated
            // vertices make a zero-length edge, which takes 0 instead of dividing by zero.
            var t = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            var bx = wx - ex * t;
            var by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            var above = y >= m_y[i];
            var belowNext = y < m_y[j];
            var left = ex * wy > ey * wx;
            // Flips for each edge crossing the point's height to its right; pairing >= with <
            // counts a shared vertex once.
            if ((above && belowNext && left) || (!above && !belowNext && !left)) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
