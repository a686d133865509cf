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

    /// <summary>Whether the record's item for quest id has reached the required amount.</summary>
    public bool IsCompleted(UserDataHandler user, int id) => user.GetQuestData(id) is { } data && data.amount >= amountRequired;

    public bool IsClaimed(UserDataHandler user, int id) => user.GetQuestData(id) is { isClaimed: true };

    public string GetQuestDesctiption(QuestType type)
    {
        // One of a thing reads in the singular ("Use 1 Booster").
        var (many, one) = type switch
        {
            QuestType.LevelUnlock => ("quest.levelUnlock", "quest.levelUnlockOne"),
            QuestType.GunUnlock => ("quest.gunUnlock", "quest.gunUnlockOne"),
            QuestType.EnemyKill => ("quest.enemyKill", "quest.enemyKillOne"),
            QuestType.UseSkill => ("quest.useSkill", "quest.useSkillOne"),
            QuestType.UseBooster => ("quest.useBooster", "quest.useBoosterOne"),
            QuestType.WavePassed => ("quest.wavePassed", "quest.wavePassedOne"),
            _ => ((string?)null, (string?)null),
        };
        var key = amountRequired == 1 ? one : many;
        return key == null ? "" : Texts.Format(key, ("count", amountRequired));
    }
}
