namespace Tessarn.Game.Data.Collectables;

/// <summary>What a dropped chest holds: coin range before the kill multiplier, skill kinds and their amounts.</summary>
public sealed class BundleRewardSO
{
    public int minCoinBonus;
    public int maxCoinBonus;
    public int minSkillBonus;
    public int maxSkillBonus;

    /// <summary>Distinct skill kinds per chest; clamped in place to the number of kinds each time a chest is made.</summary>
    public int numberSkillBonus;
}
