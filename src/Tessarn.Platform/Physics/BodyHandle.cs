/*
 * Pairs a slot index with a generation and compares by both, so handles to one slot differ once
 * their generations do.
 */
namespace Tessarn.Platform.Physics;

/// <summary>Names one rigid body of a <see cref="PhysicsWorld"/>; the default handle names nothing.</summary>
public readonly struct BodyHandle : IEquatable<BodyHandle>
{
    internal BodyHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    public int Index { get; }

    internal int Generation { get; }

    /// <summary>
    /// Checks only this value and asks no world, so it stays true for a handle whose body is gone;
    /// default has generation 0 and is not valid.
    /// </summary>
    public bool IsValid => Generation != 0;

    public bool Equals(BodyHandle other) => Index == other.Index && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is BodyHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Index, Generation);

    public static bool operator ==(BodyHandle left, BodyHandle right) => left.Equals(right);

    public static bool operator !=(BodyHandle left, BodyHandle right) => !left.Equals(right);

    public override string ToString() => IsValid ? $"Body#{Index}.{Generation}" : "Body#none";
}
