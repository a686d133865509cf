using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>Marks a clone with the key of the pool it belongs to.</summary>
public sealed class Pooler : Component
{
    public string id = "";
}
