/*
 * Tells booster controllers apart; BoosterManager looks them up by this value.
 */
namespace Tessarn.Game.Data.Boosters;

public enum BoosterType
{
    DOUBLE_GUN_DAMAGE = 0,
    DOUBLE_GUN_FIRE_RATE = 1,
    DOUBLE_ENEMY_COIN = 2,
}
