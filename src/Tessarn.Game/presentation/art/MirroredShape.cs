/*
 * Reflects a shape across the vertical line x = axisX; the two X bounds swap, so 10 to 30 about 60
 * becomes 90 to 110.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class MirroredShape(Shape inner, float axisX) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(2 * axisX - x, y);

    public override Bounds Bounds { get; } = new(2 * axisX - inner.Bounds.X1, inner.Bounds.Y0, 2 * axisX - inner.Bounds.X0, inner.Bounds.Y1);
}
