using Tessarn.Game.Data.Collectables;

namespace Tessarn.Game.Content.Loading;

/// <summary>chest.json: what a dropped chest holds.</summary>
internal static class ChestReader
{
    public const string FileName = "chest.json";

    public static BundleRewardSO Read(ContentFile file)
    {
        var chest = new BundleRewardSO();
        if (file.Root is not { } n)
        {
            return chest;
        }
        chest.minCoinBonus = n.Int("minCoinBonus", Rules.NotNegative(Rules.MaxCoins));
        chest.maxCoinBonus = n.Int("maxCoinBonus", Rules.NotNegative(Rules.MaxCoins));
        chest.minSkillBonus = n.Int("minSkillBonus", Rules.Between(1, Rules.MaxCount));
        chest.maxSkillBonus = n.Int("maxSkillBonus", Rules.Between(1, Rules.MaxCount));
        // A chest without skills could not be told apart from a broken one; at most one of each kind.
        chest.numberSkillBonus = n.Int("numberSkillBonus", Rules.Between(1, Enum.GetValues<SkillCollectedType>().Length));
        if (chest.minCoinBonus > chest.maxCoinBonus)
        {
            n.Fail("maxCoinBonus", "must not be below minCoinBonus");
        }
        if (chest.minSkillBonus > chest.maxSkillBonus)
        {
            n.Fail("maxSkillBonus", "must not be below minSkillBonus");
        }
        n.Done();
        return chest;
    }
}
