namespace Tessarn.Game.Data;

public enum PrefKey
{
    GameData = 0,
    IsFirstTime = 1,
    BestScore = 2,
}
