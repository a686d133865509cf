using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Physics;

/// <summary>
/// Moves its object by velocity and forces in the physics steps (no collision response) and carries the colliders
/// of the same object with it. Each step it takes up a position that game code gave the object directly, and
/// writes the integrated position back to the object. A body starts at rest every time it is enabled, so a pooled
/// object comes back without the motion it had when it was returned.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Physics2DSystem? m_system;
    private BodyHandle m_body;
    private Vector2 m_velocity;
    private float m_mass = 1f;
    private bool m_isKinematic;
    private Vector2 m_written;

    public Vector2 Velocity
    {
        get => m_body.IsValid ? m_system!.World.GetVelocity(m_body) : m_velocity;
        set
        {
            if (m_body.IsValid)
            {
                m_system!.World.SetVelocity(m_body, value);
            }
            else
            {
                m_velocity = value;
            }
        }
    }

    /// <summary>A kinematic body ignores forces and moves by its velocity alone.</summary>
    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            m_isKinematic = value;
            if (m_body.IsValid)
            {
                m_system!.World.SetKinematic(m_body, value);
            }
        }
    }

    public float Mass
    {
        get => m_mass;
        set
        {
            if (m_body.IsValid)
            {
                m_system!.World.SetMass(m_body, value);
            }
            else if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above 0.");
            }
            m_mass = value;
        }
    }

    /// <summary>The body's position in the world (the object's, as of the last physics step).</summary>
    public Vector2 Position => m_body.IsValid ? m_system!.World.GetBodyPosition(m_body) : Flat(Transform.Position);

    internal Vector2? BodyPosition => m_body.IsValid ? m_system!.World.GetBodyPosition(m_body) : null;

    /// <summary>Slot in the system's list of enabled bodies, or -1.</summary>
    internal int SystemIndex { get; set; } = -1;

    /// <summary>Pushes the body during the next physics step only; call it every step to keep pushing.</summary>
    public void AddForce(Vector2 force)
    {
        if (m_body.IsValid)
        {
            m_system!.World.AddForce(m_body, force);
        }
    }

    protected override void OnEnable()
    {
        m_system ??= Physics2DSystem.For(Host);
        var world = m_system.World;
        m_written = Flat(Transform.Position);
        m_body = world.AddBody(m_written, m_mass);
        world.SetKinematic(m_body, m_isKinematic);
        world.SetVelocity(m_body, m_velocity);
        m_system.Register(this);
        foreach (var component in SceneObject.Components)
        {
            if (component is Collider2D collider && collider.SystemIndex >= 0)
            {
                AttachCollider(collider);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var component in SceneObject.Components)
        {
            if (component is Collider2D collider && collider.AttachedRigidbody == this)
            {
                collider.AttachedRigidbody = null;
            }
        }
        m_system!.Unregister(this);
        m_system.World.RemoveBody(m_body);
        m_body = default;
        m_velocity = Vector2.Zero;
    }

    internal void AttachCollider(Collider2D collider)
    {
        m_system!.World.Attach(collider.Handle, m_body);
        collider.AttachedRigidbody = this;
    }

    /// <summary>Takes up a position that game code gave the object since the last step.</summary>
    internal void SyncFromObject()
    {
        var position = Flat(Transform.Position);
        if (position != m_written)
        {
            m_system!.World.SetBodyPosition(m_body, position);
            m_written = position;
        }
    }

    /// <summary>Moves the object to where the step left the body; false when it was there already.</summary>
    internal bool WriteToObject()
    {
        var position = m_system!.World.GetBodyPosition(m_body);
        if (position == m_written)
        {
            return false;
        }
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position, z);
        m_written = Flat(Transform.Position);
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
