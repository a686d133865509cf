namespace Tessarn.Game.Payment.Shop;

/// <summary>One coin pack of the coin shop: its price in whole dollars and the coins it credits.</summary>
public sealed record CoinPack(int Price, int Coin);
