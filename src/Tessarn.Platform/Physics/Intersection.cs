using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>
/// Exact shape tests used by the world's narrow phase. Touching counts as meeting, so a ray that grazes a shape
/// hits it and two shapes whose edges meet overlap. Rays take a unit direction, or a zero one for a point test.
/// </summary>
public static class Intersection
{
    public static bool RayCircle(
        Vector2 origin, Vector2 direction, float maxDistance, Vector2 center, float radius,
        out float distance, out Vector2 normal)
    {
        var m = origin - center;
        var c = Vector2.Dot(m, m) - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }

        distance = 0f;
        normal = default;
        var b = Vector2.Dot(m, direction);
        if (b >= 0f)
        {
            return false;
        }

        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }

        var t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        var outward = origin + direction * t - center;
        var length = outward.Length();
        normal = length > 0f ? outward / length : -direction;
        return true;
    }

    public static bool RayBox(
        Vector2 origin, Vector2 direction, float maxDistance, Vector2 center, Vector2 halfSize,
        out float distance, out Vector2 normal)
    {
        var min = center - halfSize;
        var max = center + halfSize;
        distance = 0f;
        if (origin.X >= min.X && origin.X <= max.X && origin.Y >= min.Y && origin.Y <= max.Y)
        {
            normal = -direction;
            return true;
        }

        normal = default;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit, out _))
        {
            return false;
        }
        if (!Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit, out var enteredY))
        {
            return false;
        }
        if (enter > exit || exit < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        // The axis whose slab was entered last is the face the ray crossed; x wins a tie at a corner.
        normal = enteredY
            ? new Vector2(0f, -MathF.Sign(direction.Y))
            : new Vector2(-MathF.Sign(direction.X), 0f);
        return true;
    }

    public static bool CircleCircle(Vector2 centerA, float radiusA, Vector2 centerB, float radiusB)
    {
        var reach = radiusA + radiusB;
        return Vector2.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    public static bool CircleBox(Vector2 circleCenter, float radius, Vector2 boxCenter, Vector2 halfSize)
    {
        var closest = Vector2.Clamp(circleCenter, boxCenter - halfSize, boxCenter + halfSize);
        return Vector2.DistanceSquared(circleCenter, closest) <= radius * radius;
    }

    public static bool BoxBox(Vector2 centerA, Vector2 halfSizeA, Vector2 centerB, Vector2 halfSizeB)
    {
        var gap = Vector2.Abs(centerA - centerB) - (halfSizeA + halfSizeB);
        return gap.X <= 0f && gap.Y <= 0f;
    }

    /// <summary>Narrows [enter, exit] to the ray's span inside one slab; entered says whether enter moved.</summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit,
        out bool entered)
    {
        entered = false;
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        if (t1 > enter)
        {
            enter = t1;
            entered = true;
        }
        exit = MathF.Min(exit, t2);
        return true;
    }
}
