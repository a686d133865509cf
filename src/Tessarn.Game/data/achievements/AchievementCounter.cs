namespace Tessarn.Game.Data.Achievements;

/// <summary>What an achievement counts; each reads a lifetime total of the record (or the levels won).</summary>
public enum AchievementCounter
{
    Battles = 0,
    Wins = 1,
    LevelsCleared = 2,
    Stars = 3,
    Merges = 4,

    /// <summary>The highest grade number (gun id + 1) ever on the board.</summary>
    Grade = 5,
    Kills = 6,

    /// <summary>Kills of the achievement's enemy kind.</summary>
    KillsOf = 7,
    CoinsEarned = 8,
    CoinsSpent = 9,
    SkillsUsed = 10,
    WinsWithoutUpgrades = 11,
    WinsOnFiringRows = 12,
    EndlessWave = 13,
    DailyStreak = 14,
    MinutesPlayed = 15,
}
