namespace Tessarn.Game.Payment.Ads;

/// <summary>The full-screen advert between levels; without a network it shows nothing.</summary>
public sealed class InterstitialAd : AdBase
{
}
