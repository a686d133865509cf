namespace Tessarn.Game.Data;

public enum QuestType
{
    LevelUnlock = 0,
    GunUnlock = 1,
    EnemyKill = 2,
    UseSkill = 3,
    UseBooster = 4,
    WavePassed = 5,
}
