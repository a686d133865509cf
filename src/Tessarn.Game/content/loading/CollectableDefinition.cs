using Tessarn.Game.Data;

namespace Tessarn.Game.Content;

/// <summary>One authored drop: its pool key, what it gives and its bonus range.</summary>
public sealed record CollectableDefinition(string PoolKey, CollectableKind Kind, CollectableSO Stat);
