namespace Tessarn.Game.Battle.Enemies;

/// <summary>
/// How a level was lost: the board column the enemy came down, whether a gun stood on the firing rows of that
/// column, the enemy's full health, and the best gun on the firing rows (its id, -1 for none, and the damage of
/// one of its shots).
/// </summary>
public readonly record struct WallBreach(int Column, bool ColumnHadGun, float EnemyHp, int BestGunId, float BestGunDamage);
