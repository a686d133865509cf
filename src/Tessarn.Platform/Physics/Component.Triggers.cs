using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Objects;

/// <summary>Trigger contacts, reported after each physics step to every component of both objects.</summary>
public abstract partial class Component
{
    /// <summary>A collider of this object began to overlap <paramref name="other"/>, one of the two being a trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>
    /// The overlap with <paramref name="other"/> ended: they moved apart, or one was disabled, destroyed or changed
    /// so that the pair no longer counts.
    /// </summary>
    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    internal void RunTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void RunTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
}
