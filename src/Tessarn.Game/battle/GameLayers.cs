namespace Tessarn.Game.Battle;

/// <summary>Physics layers of the battle and the masks that select them.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Enemy = 8;
    public const int DeadEnemy = 9;
    public const int Projectile = 10;
    public const int Wall = 11;
    public const int Slot = 12;

    public const int EnemyMask = 1 << Enemy;
    public const int SlotMask = 1 << Slot;
}
