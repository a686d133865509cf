/*
 * Gives the physics world a circle with a scaled radius. The base class calls AddTo on enabling
 * without a valid handle and SetShape afterwards; rotation is unused in both because it reaches
 * the circle only through the already turned offset.
 */
using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set
        {
            // Written as a negation so that NaN is refused too.
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius must be a finite number of 0 or more.");
            }
            m_radius = value;
            Reshape();
        }
    }

    private protected override ColliderHandle AddTo(PhysicsWorld world, Vector2 position, Vector2 offset,
        float rotation, Vector2 scale, int layer) =>
        world.AddCircle(this, position, WorldRadius(scale), offset, layer);

    private protected override void SetShape(PhysicsWorld world, Vector2 offset, float rotation, Vector2 scale) =>
        world.SetCircle(Handle, WorldRadius(scale), offset);

    /// <summary>
    /// Takes absolute values so mirroring keeps the radius positive: 0.5 at scale (-3, 2) gives
    /// 1.5.
    /// </summary>
    private float WorldRadius(Vector2 scale) => m_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}
