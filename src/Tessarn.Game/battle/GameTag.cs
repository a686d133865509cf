namespace Tessarn.Game.Battle;

/// <summary>Tags carried by scene objects, as the enumerator's name.</summary>
public enum GameTag
{
    Player = 0,
    Enemy = 1,
    RewardBag = 2,
}
