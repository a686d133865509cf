namespace Tessarn.Game.Data.Collectables;

/// <summary>The one-shot battle skills collected from drops and chests.</summary>
public enum SkillCollectedType
{
    FreezeAllEnemy = 0,
    RainOfFireball = 1,
    RainOfMissile = 2,
    ReduceHaftMovement = 3,
}
