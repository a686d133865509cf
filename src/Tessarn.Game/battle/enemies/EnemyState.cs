namespace Tessarn.Game.Battle.Enemies;

/// <summary>The steps of an enemy; the names double as its animation states.</summary>
public enum EnemyState
{
    Idle = 0,
    Moving = 1,
    Dead = 2,
}
