namespace Tessarn.Game.Data.Progression;

/// <summary>Who buys a gun: the player (a buy button) or the battle's automatic spawn.</summary>
public enum GunPurchase
{
    Player,
    Automatic,
}
