using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Art;

/// <summary>A shape drawn <c>scale</c> times larger about the origin; distances grow with it.</summary>
internal sealed class ScaledShape(Shape inner, float scale) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x / scale, y / scale) * scale;

    public override Bounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            return new Bounds(b.X0 * scale, b.Y0 * scale, b.X1 * scale, b.Y1 * scale);
        }
    }
}
