/*
 * Pushes a shape's edge out by a distance, or in when negative; shrinking keeps the old, larger
 * bounds.
 */
using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

internal sealed class GrownShape(Shape inner, float by) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - by;

    public override Bounds Bounds => by > 0 ? inner.Bounds.Grow(by) : inner.Bounds;
}
