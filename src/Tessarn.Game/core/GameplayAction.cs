/*
 * Lists gameplay events; on the bus the member's name is the key, so an equal name in another enum
 * shares its handlers.
 */
namespace Tessarn.Game.Core;

public enum GameplayAction
{
    BUY_GUN = 0,
    UPGRADE_GUN = 1,
    UPGRADE_SKILL = 2,
    GUN_MERGED = 3,
    GUN_UNLOCKED = 4,
    UPDATE_QUEST = 5,
    BUY_BOOSTER = 6,
    SKILL_BOOSTER_UPDATE = 7,
    SKILL_COLLECTED_UPDATE = 8,
    REWARD_DIALOG_CLOSED = 9,
    GET_REWARD = 10,
    UPDATE_COIN = 11,
    WAVE_PASSED = 12,
    WAVE_BEGIN = 13,
    AUTO_SPAWN_GUN_DONE = 14,
}
