namespace Tessarn.Game.Battle.Simulation;

/// <summary>
/// How one level went for the simulated player: its last attempt, and what the level paid over all attempts; and
/// whether it is won from the same record by a player who never buys or upgrades (merging alone), and by one who
/// buys but has never upgraded anything.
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
    bool WonByMergingAlone,
    bool WonWithoutUpgrades);
