using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>Queries and settings of the current host's physics (<see cref="Physics2DSystem"/>).</summary>
public static class Physics2D
{
    /// <summary>Mask that takes every layer.</summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static Physics2DSystem Current => Physics2DSystem.For(GameHost.Current);

    /// <summary>Whether queries report trigger colliders (they do unless switched off).</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    /// <summary>Sets whether trigger contacts form between the two layers (by default every pair does).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// The nearest collider on the ray; the hit's collider is null when there is none. A zero direction tests the
    /// origin point alone; a ray that starts inside a collider meets it at distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers) => Current.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers) => Current.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>Fills the buffer with the nearest colliders on the ray, nearest first; returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask,
        Span<RaycastHit2D> results) => Current.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>The collider nearest to the start on the segment between the two points.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers) =>
        Current.Linecast(start, end, layerMask);

    /// <summary>Every collider touching the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) =>
        Current.OverlapCircleAll(point, radius, layerMask);

    /// <summary>Fills the buffer with colliders touching the circle; returns how many.</summary>
    public static int OverlapCircleAll(Vector2 point, float radius, int layerMask, Span<Collider2D> results) =>
        Current.OverlapCircleAll(point, radius, layerMask, results);

    /// <summary>Takes up every collider's object placement now instead of at the next query or step.</summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
