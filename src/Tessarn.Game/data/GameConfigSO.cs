using Tessarn.Platform.Services;

namespace Tessarn.Game.Data;

/// <summary>Game-wide tuning.</summary>
public sealed class GameConfigSO
{
    public int minLevelBonus;
    public int maxLevelBonus;

    /// <summary>A fresh draw in [min, max) times the current level number.</summary>
    public int LevelBonus => Rng.Range(minLevelBonus, maxLevelBonus) * ((UserDataHandler.Ins?.curLevelId ?? 0) + 1);
}
