/*
 * Labels pooler groups so that PoolersManager can match requests to them.
 */
namespace Tessarn.Game.Core;

public enum PoolerTarget
{
    NONE = 0,
    PLAYER = 1,
    AI = 2,
    AISPAWN = 3,
    VFX = 4,
    COLLECTABLE = 5,
    OTHER = 6,
}
