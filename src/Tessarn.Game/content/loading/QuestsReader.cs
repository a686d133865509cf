/*
 * Builds the quest group from the content file, one Quest per entry. The array keeps the order of
 * the file, and since the index is the id, inserting or removing an entry renumbers all the quests
 * after it.
 */
using Tessarn.Game.Data.Quests;

namespace Tessarn.Game.Content.Loading;

/// <summary>quests.json: the quests; the index of a quest is its id.</summary>
internal static class QuestsReader
{
    public const string FileName = "quests.json";

    public static QuestGroupSO Read(ContentFile file)
    {
        var group = new QuestGroupSO();
        if (file.Root is not { } root)
        {
            return group;
        }
        var items = root.Items("quests", 1, 500);
        root.Done();
        group.quests = items.Select(n =>
        {
            // A quest must require at least 1, but its bonus may be 0.
            var quest = new Quest
            {
                type = n.Enum<QuestType>("type"),
                amountRequired = n.Int("amountRequired", Rules.Between(1, Rules.MaxCoins)),
                bonus = n.Int("bonus", Rules.NotNegative(Rules.MaxCoins)),
            };
            n.Done();
            return quest;
        }).ToArray();
        return group;
    }
}
