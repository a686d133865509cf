using Tessarn.Game.Data.Collectables;

namespace Tessarn.Game.Data.Config;

/// <summary>The daily challenge: the levels a day's battle is drawn from, the modifiers, and the chest its first clear pays.</summary>
public sealed class DailySO
{
    /// <summary>Level numbers (from 1, both included) a day's level is drawn from.</summary>
    public int firstLevel = 1;
    public int lastLevel = 1;

    public List<DailyModifier> modifiers = new();

    public int chestCoins;
    public List<(SkillCollectedType Type, int Amount)> chestSkills = new();
}
