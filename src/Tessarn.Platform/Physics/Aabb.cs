/*
 * Holds bounds as two corners and grows or compares them without checking that Min is at or below
 * Max.
 */
using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>Axis-aligned bounds, inclusive on every side.</summary>
internal readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    public static Aabb FromCenter(Vector2 center, Vector2 halfSize) => new(center - halfSize, center + halfSize);

    public Aabb Inflate(float amount) => new(Min - new Vector2(amount), Max + new Vector2(amount));

    /// <summary>
    /// Ranges 0..1 and 1..2 overlap, because equality passes.
    /// </summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
