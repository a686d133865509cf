using Tessarn.Game.Data.Boosters;

namespace Tessarn.Game.Content.Loading;

/// <summary>One authored booster: its type, the name of its timed action and its asset.</summary>
public sealed record BoosterDefinition(BoosterType Type, string ActionName, BoosterSO Asset);
