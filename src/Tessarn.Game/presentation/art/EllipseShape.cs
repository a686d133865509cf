namespace Tessarn.Game.Presentation.Art;

/// <summary>Distance by the first-order estimate f / |grad f|, exact enough for edges and small offsets.</summary>
internal sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    private readonly float m_ix2 = 1f / (rx * rx);
    private readonly float m_iy2 = 1f / (ry * ry);
    private readonly float m_minRadius = MathF.Min(rx, ry);

    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        var f = dx * dx * m_ix2 + dy * dy * m_iy2 - 1f;
        var gx = dx * m_ix2;
        var gy = dy * m_iy2;
        var grad = 2f * MathF.Sqrt(gx * gx + gy * gy);
        return grad < 1e-6f ? -m_minRadius : MathF.Max(f / grad, -m_minRadius);
    }

    public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}
