/*
 * Labels the kind of bonus a PassiveSkillSO carries in its type field.
 */
namespace Tessarn.Game.Data.Stats;

public enum PassiveSkillType
{
    CRIT_DAMAGE_UP = 0,
    REDUCE_GUN_UPGRADE_PRICE = 1,
    REDUCE_GUN_BUYING_PRICE = 2,
    INCREASE_ENEMY_BONUS = 3,
    GUN_DAMAGE_UP = 4,
}
