/*
 * Shifts a shape by moving the query point back by (dx, dy), while its bounds move forward by the
 * same amount.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class MovedShape(Shape inner, float dx, float dy) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);

    public override Bounds Bounds => inner.Bounds.Move(dx, dy);
}
