namespace Tessarn.Game.Battle.Guns;

/// <summary>Which muzzle of a gun a shot leaves from.</summary>
public enum ShootingOrder
{
    ShootingPoint_1 = 0,
    ShootingPoint_2 = 1,
    ShootingPoint_3 = 2,
}
