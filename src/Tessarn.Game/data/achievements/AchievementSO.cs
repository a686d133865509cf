namespace Tessarn.Game.Data.Achievements;

/// <summary>One achievement: reached when its counter comes to the goal, paying its reward once.</summary>
public sealed class AchievementSO
{
    public string id = "";
    /// <summary>String-table keys of the name and the description.</summary>
    public string name = "";
    public string description = "";
    public AchievementCounter counter;

    /// <summary>The enemy kind a <see cref="AchievementCounter.KillsOf"/> achievement counts.</summary>
    public string kind = "";
    public long goal = 1;
    public int reward;
}
