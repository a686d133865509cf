using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>
/// A snapshot of one collider. <see cref="Center"/> is <see cref="Position"/> plus <see cref="Offset"/>;
/// <see cref="Radius"/> is set for circles and <see cref="Size"/> (full width and height) for boxes.
/// </summary>
public readonly record struct ColliderInfo(
    object? Owner,
    ColliderShape Shape,
    Vector2 Position,
    Vector2 Offset,
    Vector2 Center,
    float Radius,
    Vector2 Size,
    int Layer,
    bool IsTrigger,
    bool IsEnabled,
    BodyHandle Body);
