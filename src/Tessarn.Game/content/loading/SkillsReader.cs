/*
 * Reads the rows of skills.json into the skill shop's array, in file order, and sees that no type
 * comes twice. ReadSkill checks one row by itself, while Read compares it with the rows before it.
 * Mistakes are reported to the file and their rows are kept, so the array alone does not show
 * whether the content is good.
 */
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>skills.json: the passive skills, one per type.</summary>
internal static class SkillsReader
{
    public const string FileName = "skills.json";

    public static SkillShopSO Read(ContentFile file, TextKeys textKeys)
    {
        var shop = new SkillShopSO();
        if (file.Root is not { } root)
        {
            return shop;
        }
        var items = root.Items("skillStats", 1, 50);
        root.Done();
        var skills = new List<PassiveSkillSO>();
        foreach (var n in items)
        {
            var skill = ReadSkill(n, textKeys);
            // A type that is missing or unknown reads as the enum's default value, so two such
            // rows are also reported as repeats.
            var earlier = skills.FindIndex(s => s.type == skill.type);
            if (earlier >= 0)
            {
                n.Fail("type", $"repeats the type of skillStats[{earlier}] (only the first skill of a type counts)");
            }
            skills.Add(skill);
        }
        shop.skillStats = skills.ToArray();
        return shop;
    }

    private static PassiveSkillSO ReadSkill(ContentNode n, TextKeys textKeys)
    {
        var skill = new PassiveSkillSO
        {
            id = n.Text("id"),
            thumb = n.Sprite("thumb"),
            type = n.Enum<PassiveSkillType>("type"),
            bonusRate = n.Float("bonusRate", Rules.NotNegative(Rules.MaxFactor)),
            description = n.TextKey("description", textKeys),
            maxLevel = n.Int("maxLevel", Rules.Between(1, Rules.MaxUpgradeLevel)),
            level = n.Int("level", 0, Rules.NotNegative(Rules.MaxUpgradeLevel)),
            upgradePrice = n.Int("upgradePrice", Rules.NotNegative(Rules.MaxCoins)),
            bonusRateUp = n.Float("bonusRateUp", Rules.Positive(Rules.MaxFactor)),
            upgradePriceUp = n.Int("upgradePriceUp", Rules.NotNegative(Rules.MaxCoins)),
        };
        // The level may equal maxLevel. A maxLevel of 101 is refused and reads as 0, so a level of
        // 3 beside it is reported too.
        if (skill.level > skill.maxLevel)
        {
            n.Fail("level", "must not be above maxLevel");
        }
        // Comes after all the reads above, since Done takes any member not yet asked for as
        // unknown.
        n.Done();
        return skill;
    }
}
