namespace Tessarn.Game.Tools;

/// <summary>
/// How one level went for the simulated player: its last attempt, and what the level paid over all attempts; and
/// how many of the probe games it is won from the same record by a player who never buys or upgrades (merging
/// alone), and by one who buys but plays without any upgrade.
/// </summary>
public sealed record LevelResult(
    int Level,
    bool Won,
    int Attempts,
    double BattleSeconds,
    int Kills,
    int CoinsEarned,
    int CoinsAfter,
    int HighestGrade,
    int GunsBought,
    int Upgrades,
    int WonByMergingAlone,
    int WonWithoutUpgrades);
