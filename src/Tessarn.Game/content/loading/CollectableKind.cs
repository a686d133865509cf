namespace Tessarn.Game.Content.Loading;

/// <summary>What a dropped collectable gives.</summary>
public enum CollectableKind
{
    Coin = 0,
    Chest = 1,
    Skill = 2,
}
