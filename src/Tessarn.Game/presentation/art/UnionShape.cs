using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class UnionShape : Shape
{
    private readonly Shape[] m_parts;
    private readonly Bounds[] m_partBounds;

    public UnionShape(Shape[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("A union needs at least one shape.", nameof(parts));
        m_parts = parts;
        m_partBounds = parts.Select(p => p.Bounds).ToArray();
        Bounds = m_partBounds.Aggregate((a, b) => a.Union(b));
    }

    public override Bounds Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var best = float.MaxValue;
        for (var i = 0; i < m_parts.Length; i++)
        {
            // The distance to a part's box never exceeds the distance to the part, so parts whose box lies
            // farther away than the best distance so far cannot lower it.
            var boxDistance = m_partBounds[i].DistanceOutside(x, y);
            if (boxDistance > 0 && boxDistance >= best) continue;
            best = MathF.Min(best, m_parts[i].Distance(x, y));
        }
        return best;
    }
}
