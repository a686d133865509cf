/*
 * Builds the daily challenge's asset by asking a ContentNode for each member along with the rule
 * it must keep. A wrong value is reported to the file and read as a neutral one, so reading goes
 * on and the returned asset may hold zeros or empty texts; the file's reports tell whether it is
 * good. Done comes after the last read of each node, because it reports every member not asked for
 * by then.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// daily.json: the levels a day's challenge is drawn from, its modifiers (at least six, ids distinct, names keys
/// of the string tables, every number in its range) and the chest a first clear pays.
/// </summary>
internal static class DailyReader
{
    public const string FileName = "daily.json";

    public const int MinimumModifiers = 6;
    public const int MaximumModifiers = 50;

    public static DailySO Read(ContentFile file, TextKeys textKeys, int levelCount, int gradeCount)
    {
        var daily = new DailySO();
        if (file.Root is not { } n)
        {
            return daily;
        }
        // With a levelCount of 0 the range is 1 to 1 rather than the impossible 1 to 0.
        var levels = Rules.Between(1, Math.Max(1, levelCount));
        daily.firstLevel = n.Int("firstLevel", levels);
        daily.lastLevel = n.Int("lastLevel", levels);
        // A lastLevel out of range has read as 0, so it is reported here a second time when
        // firstLevel is good.
        if (daily.lastLevel < daily.firstLevel)
        {
            n.Fail("lastLevel", "must not be below firstLevel");
        }
        daily.chestCoins = n.Int("chestCoins", Rules.NotNegative(Rules.MaxCoins));
        // The list may be empty, but leaving it out is reported.
        foreach (var s in n.Items("chestSkills", 0, 4))
        {
            daily.chestSkills.Add((s.Enum<SkillCollectedType>("type"), s.Int("amount", Rules.Between(1, 100))));
            s.Done();
        }
        foreach (var m in n.Items("modifiers", MinimumModifiers, MaximumModifiers))
        {
            var modifier = new DailyModifier
            {
                id = m.Text("id"),
                name = m.TextKey("name", textKeys),
                enemyHealth = m.Float("enemyHealth", 1f, Rules.Between(0.1, 10)),
                enemySpeed = m.Float("enemySpeed", 1f, Rules.Between(0.1, 5)),
                coins = m.Int("coins", 1, Rules.Between(1, 10)),
                autoSpawn = m.Bool("autoSpawn", true),
                minGrade = m.Int("minGrade", 1, Rules.Between(1, Math.Max(1, gradeCount))),
                skills = m.Int("skills", Helper.GetEnumCounting<SkillCollectedType>(), Rules.Between(0, Helper.GetEnumCounting<SkillCollectedType>())),
            };
            // The search runs before the modifier is added, so it finds only earlier ones. Empty
            // ids are passed over because Text has already reported them.
            var same = daily.modifiers.FindIndex(x => x.id == modifier.id);
            if (same >= 0 && modifier.id.Length > 0)
            {
                m.Fail("id", $"repeats the id of modifiers[{same}]");
            }
            m.Done();
            daily.modifiers.Add(modifier);
        }
        n.Done();
        return daily;
    }
}
