using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>
/// One collider met by a ray. A ray that starts inside a collider meets it at its origin: distance and fraction
/// are 0 and the normal faces back along the ray.
/// </summary>
public readonly record struct RaycastHit(
    ColliderHandle Collider,
    object? Owner,
    Vector2 Point,
    Vector2 Normal,
    float Distance,
    float Fraction);
