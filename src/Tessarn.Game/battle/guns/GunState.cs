namespace Tessarn.Game.Battle.Guns;

/// <summary>States of a gun; the names double as its animation states and clips.</summary>
public enum GunState
{
    Idle = 0,
    Shoot = 1,
    ShootIdle = 2,
}
