using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Physics;

/// <summary>
/// The physics of one host: its <see cref="PhysicsWorld"/>, the enabled collider and body components, and the step
/// that runs after the components' physics-step calls: take up object placements, integrate the bodies, write
/// their positions back, and report trigger contacts. Queries first take up placements changed since the last
/// frame or step, so a collider moved, turned or put on another layer by game code is found where it now is.
/// </summary>
public sealed class Physics2DSystem : IFixedStepSystem
{
    private readonly GameHost m_host;
    private Tracked<Collider2D>[] m_colliders = new Tracked<Collider2D>[64];
    private int m_colliderCount;
    private Tracked<Rigidbody2D>[] m_bodies = new Tracked<Rigidbody2D>[32];
    private int m_bodyCount;
    private RaycastHit[] m_hits = new RaycastHit[16];
    private ColliderHandle[] m_handles = new ColliderHandle[16];
    private long m_syncedFrame = -1;
    private double m_syncedFixedTime = -1;

    private Physics2DSystem(GameHost host, float cellSize)
    {
        m_host = host;
        World = new PhysicsWorld(cellSize);
    }

    internal PhysicsWorld World { get; }

    /// <summary>The host's physics, made and hooked into its physics steps on first use.</summary>
    public static Physics2DSystem For(GameHost host)
    {
        var system = HostRef<Physics2DSystem>.Get(host);
        if (system == null)
        {
            system = new Physics2DSystem(host, cellSize: 1f);
            HostRef<Physics2DSystem>.Set(host, system);
            host.AddFixedStepSystem(system);
        }
        return system;
    }

    public bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public void FixedStep(float dt)
    {
        SyncTransforms();
        World.Step(dt);
        for (var i = 0; i < m_bodyCount; i++)
        {
            ref var body = ref m_bodies[i];
            if (body.Item.WriteToObject())
            {
                body.Seen();
            }
        }
        ReportTriggers();
    }

    /// <summary>
    /// Takes up every enabled collider's and body's object placement and layer now. Only those whose object was
    /// moved, turned, scaled or put on another layer since they were last taken up are visited past a version check.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < m_bodyCount; i++)
        {
            // A body takes up only its object's position, whatever the layer.
            ref var body = ref m_bodies[i];
            if (body.Moved())
            {
                body.Item.SyncFromObject();
                body.Seen();
            }
        }
        for (var i = 0; i < m_colliderCount; i++)
        {
            ref var collider = ref m_colliders[i];
            var layer = collider.Object.Layer;
            if (collider.Changed(layer))
            {
                collider.Item.SyncFromObject();
                collider.Seen(layer);
            }
        }
        m_syncedFrame = m_host.Time.FrameCount;
        m_syncedFixedTime = m_host.Time.FixedTime;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        EnsureSynced();
        return World.Raycast(origin, direction, distance, layerMask, out var hit) ? RaycastHit2D.From(hit) : default;
    }

    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask)
    {
        EnsureSynced();
        return World.Linecast(start, end, layerMask, out var hit) ? RaycastHit2D.From(hit) : default;
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results)
    {
        EnsureSynced();
        if (m_hits.Length < results.Length)
        {
            m_hits = new RaycastHit[results.Length];
        }
        var count = World.RaycastAll(origin, direction, distance, layerMask, m_hits.AsSpan(0, results.Length));
        for (var i = 0; i < count; i++)
        {
            results[i] = RaycastHit2D.From(m_hits[i]);
        }
        return count;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        EnsureSynced();
        var hits = World.RaycastAll(origin, direction, distance, layerMask);
        var results = new RaycastHit2D[hits.Length];
        for (var i = 0; i < hits.Length; i++)
        {
            results[i] = RaycastHit2D.From(hits[i]);
        }
        return results;
    }

    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Span<Collider2D> results)
    {
        EnsureSynced();
        if (m_handles.Length < results.Length)
        {
            m_handles = new ColliderHandle[results.Length];
        }
        var count = World.OverlapCircleAll(center, radius, layerMask, m_handles.AsSpan(0, results.Length));
        for (var i = 0; i < count; i++)
        {
            results[i] = (Collider2D)World.GetOwner(m_handles[i])!;
        }
        return count;
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask)
    {
        EnsureSynced();
        var handles = World.OverlapCircleAll(center, radius, layerMask);
        var results = new Collider2D[handles.Length];
        for (var i = 0; i < handles.Length; i++)
        {
            results[i] = (Collider2D)World.GetOwner(handles[i])!;
        }
        return results;
    }

    /// <summary>Lists a collider that has just taken up its object's placement.</summary>
    internal void Register(Collider2D collider) =>
        collider.SystemIndex = Add(ref m_colliders, ref m_colliderCount, collider);

    internal void Unregister(Collider2D collider)
    {
        var moved = Remove(m_colliders, ref m_colliderCount, collider.SystemIndex);
        if (moved != null)
        {
            moved.SystemIndex = collider.SystemIndex;
        }
        collider.SystemIndex = -1;
    }

    /// <summary>Makes the next sync take up the collider's placement even if its object has not changed.</summary>
    internal void Invalidate(Collider2D collider) => m_colliders[collider.SystemIndex].Invalidate();

    /// <summary>Lists a body that has just taken up its object's position.</summary>
    internal void Register(Rigidbody2D body) => body.SystemIndex = Add(ref m_bodies, ref m_bodyCount, body);

    internal void Unregister(Rigidbody2D body)
    {
        var moved = Remove(m_bodies, ref m_bodyCount, body.SystemIndex);
        if (moved != null)
        {
            moved.SystemIndex = body.SystemIndex;
        }
        body.SystemIndex = -1;
    }

    private void EnsureSynced()
    {
        if (m_syncedFrame != m_host.Time.FrameCount || m_syncedFixedTime != m_host.Time.FixedTime)
        {
            SyncTransforms();
        }
    }

    private void ReportTriggers()
    {
        // Callbacks may enable, disable or destroy colliders; the world keeps this step's events until the next.
        var events = World.TriggerEvents;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var a = (Collider2D)e.OwnerA!;
            var b = (Collider2D)e.OwnerB!;
            var enter = e.Kind == TriggerEventKind.Enter;
            Deliver(a.SceneObject, b, enter);
            Deliver(b.SceneObject, a, enter);
        }
    }

    /// <summary>Every component of an active object hears of the contact, as its own enabled flag does not matter.</summary>
    private static void Deliver(SceneObject? target, Collider2D other, bool enter)
    {
        if (target == null || !target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (enter)
            {
                components[i].RunTriggerEnter2D(other);
            }
            else
            {
                components[i].RunTriggerExit2D(other);
            }
        }
    }

    private static int Add<T>(ref Tracked<T>[] items, ref int count, T item) where T : Component
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }
        items[count] = new Tracked<T>(item);
        return count++;
    }

    /// <summary>Swap-removes the entry at the index and returns the component moved into its place, if any.</summary>
    private static T? Remove<T>(Tracked<T>[] items, ref int count, int index) where T : Component
    {
        var last = --count;
        var moved = index != last ? items[last].Item : null;
        items[index] = items[last];
        items[last] = default;
        return moved;
    }

    /// <summary>
    /// A listed component with what a sync needs to see whether its object changed: the transform's world version
    /// and the object's layer as of the last time the component took them up.
    /// </summary>
    private struct Tracked<T> where T : Component
    {
        public readonly T Item;
        public readonly SceneObject Object;
        private readonly Transform m_transform;
        private int m_version;
        private int m_layer;
        private bool m_stale;

        public Tracked(T item)
        {
            Item = item;
            Object = item.SceneObject;
            m_transform = Object.Transform;
            m_version = m_transform.WorldVersion;
            m_layer = Object.Layer;
            m_stale = false;
        }

        public readonly bool Moved() => m_stale || m_transform.WorldVersion != m_version;

        public readonly bool Changed(int layer) => layer != m_layer || Moved();

        public void Seen()
        {
            m_version = m_transform.WorldVersion;
            m_stale = false;
        }

        public void Seen(int layer)
        {
            m_layer = layer;
            Seen();
        }

        public void Invalidate() => m_stale = true;
    }
}
