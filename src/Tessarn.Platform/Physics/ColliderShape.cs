/*
 * Tells whether a ColliderInfo's Radius or Size applies.
 */
namespace Tessarn.Platform.Physics;

public enum ColliderShape : byte
{
    /// <summary>
    /// Value 0, so also the default.
    /// </summary>
    Circle,

    /// <summary>Axis-aligned box.</summary>
    Box,
}
