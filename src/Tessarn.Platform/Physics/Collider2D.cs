using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Physics;

/// <summary>
/// A shape of its scene object in the host's physics world, on the object's layer and known by the object's tag.
/// It follows the object's position (or its rigid body's), scale and rotation; rotation turns the offset and, for a
/// box, widens it to the bounds of the turned box, since the world keeps boxes axis-aligned. The world entry lives
/// as long as the component: disabling only switches it off, so a pooled object that is returned and respawned
/// between two physics steps causes no exit and re-enter.
/// </summary>
public abstract class Collider2D : Component
{
    private bool m_isTrigger;
    private Vector2 m_offset;
    private Physics2DSystem? m_system;
    private Vector2 m_syncedPosition;
    private float m_syncedRotation;
    private Vector2 m_syncedScale;
    private int m_syncedLayer;
    private Rigidbody2D? m_attachedRigidbody;

    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            m_isTrigger = value;
            if (IsRegistered)
            {
                m_system!.World.SetTrigger(Handle, value);
            }
        }
    }

    /// <summary>Centre of the shape relative to the object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => m_offset;
        set
        {
            m_offset = value;
            Reshape();
        }
    }

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The enabled rigid body on the same object that this collider moves with, if any.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get => m_attachedRigidbody;
        internal set
        {
            m_attachedRigidbody = value;
            // Where the collider's position comes from changed, though the object may not have moved.
            if (IsRegistered)
            {
                m_system!.Invalidate(this);
            }
        }
    }

    internal ColliderHandle Handle { get; private set; }

    /// <summary>Slot in the system's list of enabled colliders, or -1.</summary>
    internal int SystemIndex { get; set; } = -1;

    private bool IsRegistered => SystemIndex >= 0;

    protected sealed override void OnEnable()
    {
        m_system ??= Physics2DSystem.For(Host);
        var world = m_system.World;
        ReadPlacement(out var position, out var rotation, out var scale, out var layer);
        if (!Handle.IsValid)
        {
            Handle = AddTo(world, position, ScaledOffset(rotation, scale), rotation, scale, WorldLayer(layer));
            world.SetTrigger(Handle, m_isTrigger);
        }
        else
        {
            world.SetLayer(Handle, WorldLayer(layer));
            world.SetTrigger(Handle, m_isTrigger);
            world.SetPosition(Handle, position);
            SetShape(world, ScaledOffset(rotation, scale), rotation, scale);
            world.SetEnabled(Handle, true);
        }
        Remember(position, rotation, scale, layer);
        m_system.Register(this);
        var body = SceneObject.GetComponent<Rigidbody2D>();
        if (body != null && body.SystemIndex >= 0)
        {
            body.AttachCollider(this);
        }
    }

    protected sealed override void OnDisable()
    {
        if (AttachedRigidbody != null)
        {
            m_system!.World.Detach(Handle);
            AttachedRigidbody = null;
        }
        m_system!.Unregister(this);
        m_system.World.SetEnabled(Handle, false);
    }

    protected sealed override void OnDestroy()
    {
        if (Handle.IsValid)
        {
            m_system!.World.Remove(Handle);
            Handle = default;
        }
    }

    /// <summary>Adds this collider's shape to the world.</summary>
    private protected abstract ColliderHandle AddTo(PhysicsWorld world, Vector2 position, Vector2 offset,
        float rotation, Vector2 scale, int layer);

    /// <summary>Gives the world entry this collider's current shape.</summary>
    private protected abstract void SetShape(PhysicsWorld world, Vector2 offset, float rotation, Vector2 scale);

    /// <summary>Applies a changed shape property at once, so queries made before the next step see it.</summary>
    private protected void Reshape()
    {
        if (IsRegistered)
        {
            SetShape(m_system!.World, ScaledOffset(m_syncedRotation, m_syncedScale), m_syncedRotation, m_syncedScale);
        }
    }

    /// <summary>Brings the world entry up to date with the object's placement and layer.</summary>
    internal void SyncFromObject()
    {
        ReadPlacement(out var position, out var rotation, out var scale, out var layer);
        var world = m_system!.World;
        if (layer != m_syncedLayer)
        {
            world.SetLayer(Handle, WorldLayer(layer));
        }
        if (rotation != m_syncedRotation || scale != m_syncedScale)
        {
            SetShape(world, ScaledOffset(rotation, scale), rotation, scale);
        }
        if (AttachedRigidbody == null && position != m_syncedPosition)
        {
            world.SetPosition(Handle, position);
        }
        Remember(position, rotation, scale, layer);
    }

    /// <summary>
    /// Whether a circle overlaps the collider where the world last placed it, as a trigger pair would find it;
    /// false while the collider is not in a world.
    /// </summary>
    public bool OverlapsCircle(Vector2 center, float radius) =>
        m_system != null && Handle.IsValid && m_system.World.OverlapsCircle(Handle, center, radius);

    /// <summary>The object's world position, where the world places the collider's reference point.</summary>
    internal Vector2 ObjectPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The bounds of a w × h box turned by the rotation (exact for quarter turns).</summary>
    private protected static Vector2 TurnedSize(Vector2 size, float rotation)
    {
        if (rotation == 0f)
        {
            return size;
        }
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        sin = MathF.Abs(sin);
        cos = MathF.Abs(cos);
        // Rounding of sin and cos near a quarter turn must not leave a sliver of the other side.
        if (sin < 1e-6f)
        {
            sin = 0f;
        }
        if (cos < 1e-6f)
        {
            cos = 0f;
        }
        return new Vector2(cos * size.X + sin * size.Y, sin * size.X + cos * size.Y);
    }

    private Vector2 ScaledOffset(float rotation, Vector2 scale)
    {
        var local = m_offset * scale;
        if (rotation == 0f || local == Vector2.Zero)
        {
            return local;
        }
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        return new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }

    private void ReadPlacement(out Vector2 position, out float rotation, out Vector2 scale, out int layer)
    {
        var transform = Transform;
        position = AttachedRigidbody?.BodyPosition ?? ObjectPosition;
        rotation = transform.Rotation;
        var lossy = transform.LossyScale;
        scale = new Vector2(lossy.X, lossy.Y);
        layer = SceneObject.Layer;
    }

    private int WorldLayer(int layer)
    {
        if ((uint)layer < PhysicsWorld.LayerCount)
        {
            return layer;
        }
        Diagnostics.Log.Error($"'{SceneObject.Name}' is on layer {layer}; physics layers are 0 to 31, so its collider is put on layer 0.");
        return 0;
    }

    private void Remember(Vector2 position, float rotation, Vector2 scale, int layer)
    {
        m_syncedPosition = position;
        m_syncedRotation = rotation;
        m_syncedScale = scale;
        m_syncedLayer = layer;
    }
}
