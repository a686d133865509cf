using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Physics;

/// <summary>What a ray met; <see cref="Collider"/> is null when it met nothing.</summary>
public readonly record struct RaycastHit2D(
    Collider2D? Collider,
    Vector2 Point,
    Vector2 Normal,
    float Distance,
    float Fraction)
{
    public Transform? Transform => Collider?.Transform;

    public SceneObject? SceneObject => Collider?.SceneObject;

    internal static RaycastHit2D From(in RaycastHit hit) =>
        new((Collider2D?)hit.Owner, hit.Point, hit.Normal, hit.Distance, hit.Fraction);
}
