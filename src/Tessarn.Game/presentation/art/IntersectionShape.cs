/*
 * Keeps what lies inside both shapes: the larger distance is negative only there. Bounds are
 * computed once, at construction.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class IntersectionShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public override Bounds Bounds { get; } = a.Bounds.Intersect(b.Bounds);
}
