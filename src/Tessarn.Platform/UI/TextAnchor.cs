using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>Where content sits inside a rectangle: a text inside its label, children inside a layout group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class TextAnchorFractions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (y grows downwards).</summary>
    public static float Vertical(this TextAnchor anchor) => (int)anchor / 3 * 0.5f;

    public static float Along(this TextAnchor anchor, Axis axis) => axis == Axis.Horizontal ? anchor.Horizontal() : anchor.Vertical();

    public static TextAlign ToTextAlign(this TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => TextAlign.Left,
        1 => TextAlign.Center,
        _ => TextAlign.Right,
    };
}
