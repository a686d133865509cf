namespace Tessarn.Game.Data.Achievements;

/// <summary>Every achievement of the game, in the order the record dialog lists them.</summary>
public sealed class AchievementBookSO
{
    public AchievementSO[] achievements = Array.Empty<AchievementSO>();
}
