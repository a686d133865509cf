/*
 * Cuts one shape out of another: a point is inside only when it is within keep and outside cut.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class DifferenceShape(Shape keep, Shape cut) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(keep.Distance(x, y), -cut.Distance(x, y));

    /// <summary>
    /// Cutting only removes area, so the kept shape's box still encloses the result.
    /// </summary>
    public override Bounds Bounds => keep.Bounds;
}
