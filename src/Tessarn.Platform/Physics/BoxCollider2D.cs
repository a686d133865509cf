/*
 * Gives the physics world a box as axis-aligned bounds. The base class calls AddTo on enabling
 * without a valid handle and SetShape for later changes, and both take their size from WorldSize.
 */
using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>A box of full width and height <see cref="Size"/> in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_size = Vector2.One;

    public Vector2 Size
    {
        get => m_size;
        set
        {
            // The negated comparisons also reject NaN, which fails every >= test.
            if (!(value.X >= 0f) || !(value.Y >= 0f) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be finite and 0 or more.");
            }
            m_size = value;
            // Must follow the assignment, since SetShape reads m_size.
            Reshape();
        }
    }

    private protected override ColliderHandle AddTo(PhysicsWorld world, Vector2 position, Vector2 offset,
        float rotation, Vector2 scale, int layer) =>
        world.AddBox(this, position, WorldSize(rotation, scale), offset, layer);

    private protected override void SetShape(PhysicsWorld world, Vector2 offset, float rotation, Vector2 scale) =>
        world.SetBox(Handle, WorldSize(rotation, scale), offset);

    /// <summary>
    /// Scales before turning: size (2, 1) at scale (-3, 1) is (6, 1), and a 90 degree turn makes it
    /// (1, 6).
    /// </summary>
    private Vector2 WorldSize(float rotation, Vector2 scale) => TurnedSize(m_size * Vector2.Abs(scale), rotation);
}
