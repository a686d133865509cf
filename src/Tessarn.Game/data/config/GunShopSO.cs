using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Data.Config;

/// <summary>The gun grades; the index of a stat is its gun id (grade), 0 the lowest.</summary>
public sealed class GunShopSO
{
    public GunStatSO[] gunStats = Array.Empty<GunStatSO>();
}
