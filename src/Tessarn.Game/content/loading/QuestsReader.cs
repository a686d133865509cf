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
        var items = root.Items("quests");
        root.Done();
        group.quests = items.Select(n =>
        {
            var quest = new Quest
            {
                type = n.Enum<QuestType>("type"),
                amountRequired = n.Int("amountRequired", Rules.AtLeast(1)),
                bonus = n.Int("bonus", Rules.NotNegative),
            };
            n.Done();
            return quest;
        }).ToArray();
        return group;
    }
}
