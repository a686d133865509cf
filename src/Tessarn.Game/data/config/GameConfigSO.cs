using Tessarn.Platform.Services;

namespace Tessarn.Game.Data.Config;

/// <summary>Game-wide tuning.</summary>
public sealed class GameConfigSO
{
    /// <summary>Test mode: the first run grants 1,000,000 coins and every level, gun and skill starts unlocked.</summary>
    public bool testingModeEnable;
    public int startingCoin;
    public int minLevelBonus;
    public int maxLevelBonus;

    /// <summary>Coins to open a chest, per level number.</summary>
    public int openChestPrice;

    /// <summary>The game's page in a store (https), where RATE leads; empty: none, and nothing asks for a rating.</summary>
    public string storePage = "";

    public bool HasStorePage => storePage.Length > 0;

    /// <summary>A fresh draw in [min, max) times the level number (from 1).</summary>
    public int LevelBonus(int levelNumber) => Rng.Range(minLevelBonus, maxLevelBonus) * levelNumber;
}
