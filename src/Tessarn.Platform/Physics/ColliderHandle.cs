namespace Tessarn.Platform.Physics;

/// <summary>
/// Names one collider of a <see cref="PhysicsWorld"/>. The generation makes a handle kept after its collider was
/// removed stale instead of silently naming whatever reuses the slot. The default handle names nothing.
/// </summary>
public readonly struct ColliderHandle : IEquatable<ColliderHandle>
{
    internal ColliderHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    /// <summary>Slot in the world's collider table; stable while the collider exists.</summary>
    public int Index { get; }

    internal int Generation { get; }

    public bool IsValid => Generation != 0;

    public bool Equals(ColliderHandle other) => Index == other.Index && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is ColliderHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Index, Generation);

    public static bool operator ==(ColliderHandle left, ColliderHandle right) => left.Equals(right);

    public static bool operator !=(ColliderHandle left, ColliderHandle right) => !left.Equals(right);

    public override string ToString() => IsValid ? $"Collider#{Index}.{Generation}" : "Collider#none";
}
