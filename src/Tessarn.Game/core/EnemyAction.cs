/*
 * Names enemy events; used as bus ids they are keyed by name, not number.
 */
namespace Tessarn.Game.Core;

public enum EnemyAction
{
    TAKE_DAMAGE = 0,
    DIE = 1,
}
