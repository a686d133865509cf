using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>Marks a clone with the key of the pool it belongs to; going idle, the clone tells its pool's list.</summary>
public sealed class Pooler : Component
{
    public string id = "";

    /// <summary>The list the clone belongs to, and its place there.</summary>
    internal PooledClones? Owner { get; set; }

    internal int ListIndex { get; set; }

    /// <summary>Whether the clone waits in its list's idle queue.</summary>
    internal bool Queued { get; set; }

    protected override void OnDisable() => Owner?.Returned(this);
}
