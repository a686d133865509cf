namespace Tessarn.Game.Data.Links;

/// <summary>Where coins won in a battle came from.</summary>
public enum CoinSource
{
    /// <summary>The coins an enemy drops when it dies.</summary>
    Kills = 0,

    /// <summary>Coins of chests opened during the battle.</summary>
    Pickups = 1,

    /// <summary>The level's completion bonus.</summary>
    LevelBonus = 2,
}
