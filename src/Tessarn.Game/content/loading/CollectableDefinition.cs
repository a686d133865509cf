using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>One authored drop: its pool key, what it gives and its bonus range.</summary>
public sealed record CollectableDefinition(string PoolKey, CollectableKind Kind, CollectableSO Stat);
