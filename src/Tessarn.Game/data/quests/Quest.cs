using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Data.Quests;

/// <summary>A one-time goal with a coin reward; its progress is the quest item of the saved record.</summary>
[Serializable]
public sealed class Quest
{
    private int id;
    public QuestType type;
    public int amountRequired;
    public int bonus;

    public int Id
    {
        get => id;
        set => id = value;
    }

    public bool IsCompleted(int id) => UserDataHandler.Ins?.GetQuestData(id) is { } data && data.amount >= amountRequired;

    public bool IsClaimed(int id) => UserDataHandler.Ins?.GetQuestData(id) is { isClaimed: true };

    public string GetQuestDesctiption(QuestType type)
    {
        var key = type switch
        {
            QuestType.LevelUnlock => "quest.levelUnlock",
            QuestType.GunUnlock => "quest.gunUnlock",
            QuestType.EnemyKill => "quest.enemyKill",
            QuestType.UseSkill => "quest.useSkill",
            QuestType.UseBooster => "quest.useBooster",
            QuestType.WavePassed => "quest.wavePassed",
            _ => null,
        };
        return key == null ? "" : Texts.Format(key, ("count", amountRequired));
    }
}
