using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>
/// A deterministic 2D world of circle and axis-aligned box colliders, rigid bodies without collision response,
/// ray and overlap queries, and trigger enter/exit tracking. Colliders sit in one <see cref="SpatialGrid"/> per
/// layer, so a query costs about what the colliders near it on the layers it asks for cost, however many there are
/// elsewhere or on other layers (a shot looking for enemies never visits the other shots). Removed slots are reused
/// only after the next <see cref="Step"/>, so that step can still report the removed collider's exits.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    public const int LayerCount = 32;

    /// <summary>Mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private readonly float m_cellSize;
    private readonly SpatialGrid?[] m_grids = new SpatialGrid?[LayerCount];
    // Layers that have a grid, as a mask.
    private int m_gridLayers;
    private readonly TriggerPairs m_pairs = new();
    private readonly uint[] m_layerMatrix = new uint[LayerCount];
    private ColliderSlot[] m_colliders = new ColliderSlot[64];
    private int m_colliderTop;
    private int m_colliderCount;
    private int[] m_freeColliders = new int[16];
    private int m_freeColliderCount;
    private int[] m_releasing = new int[16];
    private int m_releasingCount;
    private TriggerEvent[] m_events = new TriggerEvent[16];
    private int m_eventCount;
    private int m_stamp;

    /// <param name="cellSize">Edge of one broad-phase cell in world units; about the size of the common collider.</param>
    public PhysicsWorld(float cellSize = 1f)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }
        m_cellSize = cellSize;
        Array.Fill(m_layerMatrix, uint.MaxValue);
    }

    public float CellSize => m_cellSize;

    /// <summary>Colliders currently in the world, enabled or not.</summary>
    public int ColliderCount => m_colliderCount;

    /// <summary>Whether ray and overlap queries report trigger colliders (they do unless switched off).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Enter and exit pairs found by the last <see cref="Step"/>: exits first, each group in pair order.</summary>
    public ReadOnlySpan<TriggerEvent> TriggerEvents => new(m_events, 0, m_eventCount);

    public ColliderHandle AddCircle(object? owner, Vector2 position, float radius, Vector2 offset = default,
        int layer = 0, bool isTrigger = false)
    {
        CheckExtent(radius, nameof(radius));
        return Add(owner, ColliderShape.Circle, position, offset, new Vector2(radius), layer, isTrigger);
    }

    public ColliderHandle AddBox(object? owner, Vector2 position, Vector2 size, Vector2 offset = default,
        int layer = 0, bool isTrigger = false)
    {
        CheckExtent(size.X, nameof(size));
        CheckExtent(size.Y, nameof(size));
        return Add(owner, ColliderShape.Box, position, offset, size * 0.5f, layer, isTrigger);
    }

    /// <summary>Takes the collider out of the world; the next step reports the exits of its trigger pairs.</summary>
    public void Remove(ColliderHandle handle)
    {
        ref var slot = ref Slot(handle);
        Detach(ref slot, handle.Index);
        m_grids[slot.Layer]?.Remove(handle.Index);
        slot.Alive = false;
        m_colliderCount--;
        Push(ref m_releasing, ref m_releasingCount, handle.Index);
    }

    public bool Contains(ColliderHandle handle) =>
        handle.IsValid && handle.Index < m_colliderTop
        && m_colliders[handle.Index].Alive && m_colliders[handle.Index].Generation == handle.Generation;

    /// <summary>Whether a circle overlaps the collider as it stands in the world, by the trigger pairs' own test.</summary>
    public bool OverlapsCircle(ColliderHandle handle, Vector2 center, float radius)
    {
        ref var slot = ref Slot(handle);
        return slot.Shape == ColliderShape.Circle
            ? Intersection.CircleCircle(center, radius, slot.Center, slot.Extent.X)
            : Intersection.CircleBox(center, radius, slot.Center, slot.Extent);
    }

    public ColliderInfo GetInfo(ColliderHandle handle)
    {
        ref var slot = ref Slot(handle);
        var body = slot.Body >= 0 ? new BodyHandle(slot.Body, m_bodies[slot.Body].Generation) : default;
        return new ColliderInfo(slot.Owner, slot.Shape, slot.Position, slot.Offset, slot.Center,
            slot.Shape == ColliderShape.Circle ? slot.Extent.X : 0f,
            slot.Shape == ColliderShape.Box ? slot.Extent * 2f : Vector2.Zero,
            slot.Layer, slot.IsTrigger, slot.Enabled, body);
    }

    public object? GetOwner(ColliderHandle handle) => Slot(handle).Owner;

    /// <summary>Moves the collider's reference point (its object's position); the offset is kept.</summary>
    public void SetPosition(ColliderHandle handle, Vector2 position)
    {
        CheckPoint(position, nameof(position));
        ref var slot = ref Slot(handle);
        slot.Position = position;
        Relist(ref slot, handle.Index);
    }

    public void SetCircle(ColliderHandle handle, float radius, Vector2 offset)
    {
        CheckExtent(radius, nameof(radius));
        CheckPoint(offset, nameof(offset));
        ref var slot = ref Slot(handle);
        slot.Shape = ColliderShape.Circle;
        slot.Extent = new Vector2(radius);
        slot.Offset = offset;
        Relist(ref slot, handle.Index);
    }

    public void SetBox(ColliderHandle handle, Vector2 size, Vector2 offset)
    {
        CheckExtent(size.X, nameof(size));
        CheckExtent(size.Y, nameof(size));
        CheckPoint(offset, nameof(offset));
        ref var slot = ref Slot(handle);
        slot.Shape = ColliderShape.Box;
        slot.Extent = size * 0.5f;
        slot.Offset = offset;
        Relist(ref slot, handle.Index);
    }

    public void SetLayer(ColliderHandle handle, int layer)
    {
        CheckLayer(layer);
        ref var slot = ref Slot(handle);
        if (slot.Layer == layer)
        {
            return;
        }
        if (slot.Enabled)
        {
            m_grids[slot.Layer]!.Remove(handle.Index);
            GridOf(layer).Insert(handle.Index, slot.Bounds);
        }
        slot.Layer = layer;
    }

    public void SetTrigger(ColliderHandle handle, bool isTrigger) => Slot(handle).IsTrigger = isTrigger;

    /// <summary>A disabled collider is met by no query and ends its trigger pairs at the next step.</summary>
    public void SetEnabled(ColliderHandle handle, bool enabled)
    {
        ref var slot = ref Slot(handle);
        if (slot.Enabled == enabled)
        {
            return;
        }
        slot.Enabled = enabled;
        if (enabled)
        {
            GridOf(slot.Layer).Insert(handle.Index, slot.Bounds);
        }
        else
        {
            m_grids[slot.Layer]!.Remove(handle.Index);
        }
    }

    /// <summary>Sets whether trigger pairs form between the two layers (by default every pair of layers does).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            m_layerMatrix[layerA] &= ~(1u << layerB);
            m_layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            m_layerMatrix[layerA] |= 1u << layerB;
            m_layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (m_layerMatrix[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>
    /// One physics step: integrates the bodies and moves their colliders, then compares this step's trigger pairs
    /// with the last step's into <see cref="TriggerEvents"/>.
    /// </summary>
    public void Step(float deltaTime = FixedStep)
    {
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "The step must be a finite time of 0 or more.");
        }
        IntegrateBodies(deltaTime);
        FindTriggerPairs();
        ReportTriggerChanges();
        ReleaseRemoved();
    }

    private ColliderHandle Add(object? owner, ColliderShape shape, Vector2 position, Vector2 offset, Vector2 extent,
        int layer, bool isTrigger)
    {
        CheckLayer(layer);
        CheckPoint(position, nameof(position));
        CheckPoint(offset, nameof(offset));
        int index;
        if (m_freeColliderCount > 0)
        {
            index = m_freeColliders[--m_freeColliderCount];
        }
        else
        {
            if (m_colliderTop == m_colliders.Length)
            {
                Array.Resize(ref m_colliders, m_colliders.Length * 2);
            }
            index = m_colliderTop++;
            m_colliders[index].Generation = 1;
        }

        ref var slot = ref m_colliders[index];
        slot.Owner = owner;
        slot.Shape = shape;
        slot.Position = position;
        slot.Offset = offset;
        slot.Extent = extent;
        slot.Center = position + offset;
        slot.Layer = layer;
        slot.IsTrigger = isTrigger;
        slot.Enabled = true;
        slot.Alive = true;
        slot.Body = -1;
        slot.NextInBody = -1;
        m_colliderCount++;
        GridOf(layer).Insert(index, slot.Bounds);
        return new ColliderHandle(index, slot.Generation);
    }

    private ref ColliderSlot Slot(ColliderHandle handle)
    {
        if (!Contains(handle))
        {
            throw new InvalidOperationException($"{handle} is not in this physics world (removed, or never added).");
        }
        return ref m_colliders[handle.Index];
    }

    private void Relist(ref ColliderSlot slot, int index)
    {
        slot.Center = slot.Position + slot.Offset;
        if (slot.Enabled)
        {
            m_grids[slot.Layer]!.Move(index, slot.Bounds);
        }
    }

    /// <summary>The grid of a layer, made when the layer gets its first collider.</summary>
    private SpatialGrid GridOf(int layer)
    {
        var grid = m_grids[layer];
        if (grid == null)
        {
            grid = new SpatialGrid(m_cellSize);
            m_grids[layer] = grid;
            m_gridLayers |= 1 << layer;
        }
        return grid;
    }

    private void FindTriggerPairs()
    {
        m_pairs.Begin();
        for (var i = 0; i < m_colliderTop; i++)
        {
            ref var trigger = ref m_colliders[i];
            if (!trigger.Alive || !trigger.Enabled || !trigger.IsTrigger)
            {
                continue;
            }

            // Only the grids of layers that meet the trigger's are searched, and only the cells it covers, unless
            // those are more than the colliders: then testing every collider is cheaper.
            var bounds = trigger.Bounds;
            var layers = m_layerMatrix[trigger.Layer] & (uint)m_gridLayers;
            if (CellsCovered(bounds, layers) > m_colliderCount)
            {
                for (var j = 0; j < m_colliderTop; j++)
                {
                    if (m_colliders[j].Alive && m_colliders[j].Enabled)
                    {
                        TryPair(i, ref trigger, j);
                    }
                }
                continue;
            }
            var stamp = NextStamp();
            for (var layer = 0; layers != 0; layer++, layers >>= 1)
            {
                if ((layers & 1) != 0)
                {
                    PairInGrid(i, ref trigger, m_grids[layer]!, bounds, stamp);
                }
            }
        }
        m_pairs.Compare(m_colliderTop);
    }

    /// <summary>The occupied cells the bounds cover in the grids of the layers.</summary>
    private long CellsCovered(in Aabb bounds, uint layers)
    {
        var cells = 0L;
        for (var layer = 0; layers != 0; layer++, layers >>= 1)
        {
            if ((layers & 1) != 0)
            {
                var grid = m_grids[layer]!;
                cells += grid.RangeOf(bounds).Intersect(grid.Occupied).Count;
            }
        }
        return cells;
    }

    /// <summary>Pairs the trigger with what it overlaps in one grid.</summary>
    private void PairInGrid(int i, ref ColliderSlot trigger, SpatialGrid grid, in Aabb bounds, int stamp)
    {
        var range = grid.RangeOf(bounds).Intersect(grid.Occupied);
        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                foreach (var j in grid.Cell(x, y))
                {
                    if (m_colliders[j].Stamp != stamp)
                    {
                        m_colliders[j].Stamp = stamp;
                        TryPair(i, ref trigger, j);
                    }
                }
            }
        }
        foreach (var j in grid.Large)
        {
            TryPair(i, ref trigger, j);
        }
    }

    private void TryPair(int i, ref ColliderSlot trigger, int j)
    {
        ref var other = ref m_colliders[j];
        // A pair of triggers is found from both sides; the lower index keeps it.
        if (j == i || (other.IsTrigger && j < i) || (m_layerMatrix[trigger.Layer] & (1u << other.Layer)) == 0)
        {
            return;
        }
        if (Overlaps(ref trigger, ref other))
        {
            m_pairs.Add(TriggerPairs.Key(i, j));
        }
    }

    private static bool Overlaps(ref ColliderSlot a, ref ColliderSlot b)
    {
        if (a.Shape == ColliderShape.Circle)
        {
            return b.Shape == ColliderShape.Circle
                ? Intersection.CircleCircle(a.Center, a.Extent.X, b.Center, b.Extent.X)
                : Intersection.CircleBox(a.Center, a.Extent.X, b.Center, b.Extent);
        }
        return b.Shape == ColliderShape.Circle
            ? Intersection.CircleBox(b.Center, b.Extent.X, a.Center, a.Extent)
            : Intersection.BoxBox(a.Center, a.Extent, b.Center, b.Extent);
    }

    private void ReportTriggerChanges()
    {
        m_eventCount = 0;
        foreach (var key in m_pairs.Exited)
        {
            AddEvent(TriggerEventKind.Exit, key);
        }
        foreach (var key in m_pairs.Entered)
        {
            AddEvent(TriggerEventKind.Enter, key);
        }
    }

    private void AddEvent(TriggerEventKind kind, long key)
    {
        if (m_eventCount == m_events.Length)
        {
            Array.Resize(ref m_events, m_events.Length * 2);
        }
        int a = TriggerPairs.First(key), b = TriggerPairs.Second(key);
        ref var slotA = ref m_colliders[a];
        ref var slotB = ref m_colliders[b];
        m_events[m_eventCount++] = new TriggerEvent(kind,
            new ColliderHandle(a, slotA.Generation), slotA.Owner,
            new ColliderHandle(b, slotB.Generation), slotB.Owner);
    }

    /// <summary>Frees the slots removed before this step, now that their exits have been reported.</summary>
    private void ReleaseRemoved()
    {
        for (var k = 0; k < m_releasingCount; k++)
        {
            var index = m_releasing[k];
            ref var slot = ref m_colliders[index];
            slot.Owner = null;
            slot.Generation = slot.Generation == int.MaxValue ? 1 : slot.Generation + 1;
            Push(ref m_freeColliders, ref m_freeColliderCount, index);
        }
        m_releasingCount = 0;
    }

    private int NextStamp()
    {
        if (m_stamp == int.MaxValue)
        {
            for (var i = 0; i < m_colliderTop; i++)
            {
                m_colliders[i].Stamp = 0;
            }
            m_stamp = 0;
        }
        return ++m_stamp;
    }

    private static void Push(ref int[] items, ref int count, int value)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = value;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
    }

    private static void CheckExtent(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A collider's size must be a finite number of 0 or more.");
        }
    }

    private static void CheckPoint(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(name, value, "A collider's position and offset must be finite.");
        }
    }

    private struct ColliderSlot
    {
        public object? Owner;
        public Vector2 Position;
        public Vector2 Offset;
        public Vector2 Center;
        /// <summary>Radius in both components for a circle, half the size for a box.</summary>
        public Vector2 Extent;
        public int Layer;
        public int Generation;
        public int Body;
        public int NextInBody;
        public int Stamp;
        public ColliderShape Shape;
        public bool IsTrigger;
        public bool Enabled;
        public bool Alive;

        public readonly Aabb Bounds => Aabb.FromCenter(Center, Extent);
    }
}
