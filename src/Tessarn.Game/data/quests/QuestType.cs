/*
 * Names the goal kinds by which DataGroup.GetQuestIds selects quests.
 */
namespace Tessarn.Game.Data.Quests;

public enum QuestType
{
    LevelUnlock = 0,
    GunUnlock = 1,
    EnemyKill = 2,
    UseSkill = 3,
    UseBooster = 4,
    WavePassed = 5,
}
