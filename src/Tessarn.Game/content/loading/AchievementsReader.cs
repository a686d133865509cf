using Tessarn.Game.Data.Achievements;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// achievements.json: every achievement with its id, name and description (keys of the string tables), counter, goal and coin reward. Ids are
/// unique; a kill count of one kind names an enemy of enemies.json; a goal must be reachable with the content
/// (a grade that exists, no more levels or stars than the levels give).
/// </summary>
internal static class AchievementsReader
{
    public const string FileName = "achievements.json";

    public const int MaximumAchievements = 500;

    public static AchievementBookSO Read(ContentFile file, TextKeys textKeys, ISet<string> enemyIds, int grades, int levels)
    {
        var book = new AchievementBookSO();
        if (file.Root is not { } root)
        {
            return book;
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<AchievementSO>();
        foreach (var n in root.Items("achievements", 1, MaximumAchievements))
        {
            var a = new AchievementSO
            {
                id = n.Text("id"),
                name = n.TextKey("name", textKeys),
                description = n.TextKey("description", textKeys),
                counter = n.Enum<AchievementCounter>("counter"),
                goal = n.Int("goal", Rules.Between(1, Rules.MaxCoins)),
                reward = n.Int("reward", Rules.NotNegative(Rules.MaxCoins)),
            };
            if (a.id.Length > 0 && !ids.Add(a.id))
            {
                n.Fail("id", $"repeats the achievement \"{a.id}\"");
            }
            if (a.counter == AchievementCounter.KillsOf)
            {
                a.kind = n.Text("kind");
                if (a.kind.Length > 0 && !enemyIds.Contains(a.kind))
                {
                    n.Fail("kind", $"\"{a.kind}\" is not an enemy of enemies.json");
                }
            }
            else if (n.Has("kind"))
            {
                n.Fail("kind", "only a KillsOf achievement names an enemy kind");
            }
            var most = a.counter switch
            {
                AchievementCounter.Grade => grades,
                AchievementCounter.LevelsCleared => levels,
                AchievementCounter.Stars => 3L * levels,
                _ => long.MaxValue,
            };
            if (a.goal > most)
            {
                n.Fail("goal", $"can never be reached: the content gives at most {most}");
            }
            n.Done();
            list.Add(a);
        }
        root.Done();
        book.achievements = list.ToArray();
        return book;
    }
}
