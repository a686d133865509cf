namespace Tessarn.Platform.Physics;

public enum TriggerEventKind : byte
{
    Enter,
    Exit,
}

/// <summary>
/// A pair of colliders, at least one of them a trigger, that began or stopped overlapping in the last step.
/// <see cref="A"/> has the lower slot index. Owners are kept so that an exit can still be delivered for a collider
/// removed since the previous step.
/// </summary>
public readonly record struct TriggerEvent(
    TriggerEventKind Kind,
    ColliderHandle A,
    object? OwnerA,
    ColliderHandle B,
    object? OwnerB);
