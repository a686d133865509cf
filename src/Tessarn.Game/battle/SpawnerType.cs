/*
 * Kinds of spawn entry: one enemy, a timed series, or a wait.
 */
namespace Tessarn.Game.Battle;

public enum SpawnerType
{
    SINGLE = 0,
    BUNDLE = 1,
    DELAY = 2,
}
