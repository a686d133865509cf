namespace Tessarn.Game.Presentation.Art;

internal sealed class DifferenceShape(Shape keep, Shape cut) : Shape
{
    public override float Distance(float x, float y) => MathF.Max(keep.Distance(x, y), -cut.Distance(x, y));

    public override Bounds Bounds => keep.Bounds;
}
