namespace Tessarn.Game.Data.Quests;

/// <summary>The quests; the index of a quest is its quest id in the saved record.</summary>
public sealed class QuestGroupSO
{
    public Quest[] quests = Array.Empty<Quest>();
}
