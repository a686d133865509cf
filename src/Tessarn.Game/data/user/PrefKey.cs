/*
 * Supplies preference-store keys through nameof, so renaming a member orphans its stored value.
 */
namespace Tessarn.Game.Data.User;

public enum PrefKey
{
    GameData = 0,
    IsFirstTime = 1,
    BestScore = 2,
}
