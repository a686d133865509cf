/*
 * Stores four margins, compared by value, and picks or sums them per axis.
 */
namespace Tessarn.Platform.UI;

/// <summary>Inner margins of a layout group, in canvas pixels.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public static RectOffset All(float margin) => new(margin, margin, margin, margin);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>
    /// Leading edge only: with Left 10 and Right 5, Horizontal gives 10 here but 15 from Total.
    /// </summary>
    public float Start(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public float Total(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;
}
