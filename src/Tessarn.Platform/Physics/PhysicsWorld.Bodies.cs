/*
 * Keeps bodies in a reusable slot array, addressed by handles that pair an index with a
 * generation, so a handle to a removed body stops matching. The colliders of a body form a singly
 * linked list: the body slot holds the first index, each collider slot holds the next, and -1 ends
 * it. Forces gather in the slot until IntegrateBodies, called at the start of Step, turns them
 * into velocity and then position. Each change of a body's position must go on to MoveAttached, or
 * its colliders stay listed at the old place.
 */
using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>
/// Rigid bodies: a position moved by velocity and by forces, with no collision response. Colliders attached to a
/// body follow its position.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Slots at or above m_bodyTop have not been handed out yet; those below it may be alive or
    /// waiting in m_freeBodies, so loops must check Alive.
    /// </summary>
    private BodySlot[] m_bodies = new BodySlot[16];
    private int m_bodyTop;
    private int[] m_freeBodies = new int[16];
    private int m_freeBodyCount;

    public BodyHandle AddBody(Vector2 position, float mass = 1f)
    {
        CheckPoint(position, nameof(position));
        CheckMass(mass);
        int index;
        if (m_freeBodyCount > 0)
        {
            index = m_freeBodies[--m_freeBodyCount];
        }
        else
        {
            if (m_bodyTop == m_bodies.Length)
            {
                Array.Resize(ref m_bodies, m_bodies.Length * 2);
            }
            index = m_bodyTop++;
            // Only a new slot starts at 1; a reused one keeps the generation RemoveBody gave it,
            // which differs from that of the handles just retired.
            m_bodies[index].Generation = 1;
        }

        // Taken after the possible resize, since a reference from before it would write into the
        // old array.
        ref var body = ref m_bodies[index];
        body.Position = position;
        body.Velocity = Vector2.Zero;
        body.Force = Vector2.Zero;
        body.Mass = mass;
        body.IsKinematic = false;
        body.IsSimulated = true;
        body.Alive = true;
        body.FirstCollider = -1;
        return new BodyHandle(index, body.Generation);
    }

    /// <summary>Removes the body; its colliders stay where they are, no longer attached.</summary>
    public void RemoveBody(BodyHandle handle)
    {
        ref var body = ref Body(handle);
        // Each Detach takes the head off the list and moves FirstCollider on, so the loop ends at
        // -1 without searching for a predecessor.
        while (body.FirstCollider >= 0)
        {
            Detach(ref m_colliders[body.FirstCollider], body.FirstCollider);
        }
        body.Alive = false;
        // Raising the generation makes Contains reject existing handles; at int.MaxValue it wraps
        // to 1 instead of overflowing to a negative number.
        body.Generation = body.Generation == int.MaxValue ? 1 : body.Generation + 1;
        // The slot can be reused at once, unlike a collider's, which waits for the end of the next
        // step.
        Push(ref m_freeBodies, ref m_freeBodyCount, handle.Index);
    }

    public bool Contains(BodyHandle handle) =>
        handle.IsValid && handle.Index < m_bodyTop
        && m_bodies[handle.Index].Alive && m_bodies[handle.Index].Generation == handle.Generation;

    /// <summary>Makes the collider follow the body; it moves to the body's position at once.</summary>
    public void Attach(ColliderHandle collider, BodyHandle body)
    {
        ref var slot = ref Slot(collider);
        ref var target = ref Body(body);
        // Leaving the old body comes before reading target.FirstCollider. When the collider is
        // already the head of this same body, the other order would link it to itself.
        Detach(ref slot, collider.Index);
        slot.Body = body.Index;
        slot.NextInBody = target.FirstCollider;
        target.FirstCollider = collider.Index;
        slot.Position = target.Position;
        // Relist adds the collider's own offset to the new position and moves its grid entry if it
        // is enabled.
        Relist(ref slot, collider.Index);
    }

    public void Detach(ColliderHandle collider) => Detach(ref Slot(collider), collider.Index);

    public Vector2 GetBodyPosition(BodyHandle handle) => Body(handle).Position;

    /// <summary>Places the body and its colliders at once, without moving through the space between.</summary>
    public void SetBodyPosition(BodyHandle handle, Vector2 position)
    {
        CheckPoint(position, nameof(position));
        ref var body = ref Body(handle);
        body.Position = position;
        MoveAttached(ref body);
    }

    public Vector2 GetVelocity(BodyHandle handle) => Body(handle).Velocity;

    public void SetVelocity(BodyHandle handle, Vector2 velocity)
    {
        CheckVector(velocity, nameof(velocity));
        Body(handle).Velocity = velocity;
    }

    /// <summary>Adds a force for the next step only (mass times acceleration); call it every step to keep pushing.</summary>
    public void AddForce(BodyHandle handle, Vector2 force)
    {
        CheckVector(force, nameof(force));
        // Forces added between two steps sum up: (1, 0) and then (2, 0) act as (3, 0).
        Body(handle).Force += force;
    }

    public float GetMass(BodyHandle handle) => Body(handle).Mass;

    public void SetMass(BodyHandle handle, float mass)
    {
        CheckMass(mass);
        Body(handle).Mass = mass;
    }

    public bool IsKinematic(BodyHandle handle) => Body(handle).IsKinematic;

    /// <summary>A kinematic body ignores forces and moves by its velocity alone.</summary>
    public void SetKinematic(BodyHandle handle, bool isKinematic) => Body(handle).IsKinematic = isKinematic;

    public bool IsSimulated(BodyHandle handle) => Body(handle).IsSimulated;

    /// <summary>A body that is not simulated keeps still and drops the forces added to it.</summary>
    public void SetSimulated(BodyHandle handle, bool isSimulated) => Body(handle).IsSimulated = isSimulated;

    /// <summary>
    /// Velocity is updated before position, so a force already moves the body in the step that
    /// applies it. With mass 2, force 10 and a step of 0.02, a resting body gains 10 / 2 * 0.02 =
    /// 0.1 velocity and moves 0.1 * 0.02 = 0.002.
    /// </summary>
    private void IntegrateBodies(float deltaTime)
    {
        for (var i = 0; i < m_bodyTop; i++)
        {
            ref var body = ref m_bodies[i];
            if (!body.Alive)
            {
                continue;
            }
            if (!body.IsSimulated)
            {
                // Without this, forces added while the body was switched off would all act in the
                // first step after it is simulated again.
                body.Force = Vector2.Zero;
                continue;
            }
            if (!body.IsKinematic)
            {
                body.Velocity += body.Force / body.Mass * deltaTime;
            }
            body.Force = Vector2.Zero;
            // A resting body skips the relisting of its colliders.
            if (body.Velocity != Vector2.Zero)
            {
                body.Position += body.Velocity * deltaTime;
                MoveAttached(ref body);
            }
        }
    }

    private void MoveAttached(ref BodySlot body)
    {
        for (var c = body.FirstCollider; c >= 0; c = m_colliders[c].NextInBody)
        {
            ref var slot = ref m_colliders[c];
            slot.Position = body.Position;
            Relist(ref slot, c);
        }
    }

    /// <summary>
    /// Unlinks the collider from its body's list, or does nothing if it has none. The slot must
    /// belong to the given index. In the list 7, 4, 2, detaching 4 stops the search at 7 and links
    /// 7 to 2.
    /// </summary>
    private void Detach(ref ColliderSlot slot, int index)
    {
        if (slot.Body < 0)
        {
            return;
        }
        ref var body = ref m_bodies[slot.Body];
        if (body.FirstCollider == index)
        {
            body.FirstCollider = slot.NextInBody;
        }
        else
        {
            var c = body.FirstCollider;
            // Has no end check: it relies on a collider whose Body is set being in that body's
            // list.
            while (m_colliders[c].NextInBody != index)
            {
                c = m_colliders[c].NextInBody;
            }
            m_colliders[c].NextInBody = slot.NextInBody;
        }
        slot.Body = -1;
        slot.NextInBody = -1;
    }

    /// <summary>
    /// Returns a reference into the array, so don't hold it across AddBody, which may replace the
    /// array.
    /// </summary>
    private ref BodySlot Body(BodyHandle handle)
    {
        if (!Contains(handle))
        {
            throw new InvalidOperationException($"{handle} is not in this physics world (removed, or never added).");
        }
        return ref m_bodies[handle.Index];
    }

    private static void CheckMass(float mass)
    {
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // refused too. Zero must be kept out because IntegrateBodies divides by the mass.
        if (!(mass > 0f) || float.IsInfinity(mass))
        {
            throw new ArgumentOutOfRangeException(nameof(mass), mass, "A body's mass must be a finite number above 0.");
        }
    }

    private static void CheckVector(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(name, value, "Velocities and forces must be finite.");
        }
    }

    private struct BodySlot
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Vector2 Force;
        public float Mass;
        public int Generation;
        /// <summary>
        /// Index of the most recently attached collider still on the body, or -1 for none.
        /// </summary>
        public int FirstCollider;
        public bool IsKinematic;
        public bool IsSimulated;
        public bool Alive;
    }
}
