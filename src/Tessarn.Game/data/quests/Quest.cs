/*
 * Pairs a goal's fixed terms with progress that stays in the saved record and is looked up by
 * quest id on each call.
 */
using System.Globalization;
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

    /// <summary>
    /// The parameter hides the field, so the caller's id picks the record, not the stored Id. A
    /// missing handler or record gives false.
    /// </summary>
    public bool IsCompleted(int id) => UserDataHandler.Ins?.GetQuestData(id) is { } data && data.amount >= amountRequired;

    public bool IsClaimed(int id) => UserDataHandler.Ins?.GetQuestData(id) is { isClaimed: true };

    /// <summary>
    /// The wording follows the argument, not the type field; with amountRequired 50, EnemyKill
    /// gives "Kill 50 Enemies".
    /// </summary>
    public string GetQuestDesctiption(QuestType type)
    {
        var format = type switch
        {
            QuestType.LevelUnlock => "Unlock {0} Levels",
            QuestType.GunUnlock => "Unlock {0} Guns",
            QuestType.EnemyKill => "Kill {0} Enemies",
            QuestType.UseSkill => "Use {0} Skills",
            QuestType.UseBooster => "Use {0} Boosters",
            QuestType.WavePassed => "Pass {0} Waves",
            _ => "",
        };
        return string.Format(CultureInfo.InvariantCulture, format, amountRequired);
    }
}
