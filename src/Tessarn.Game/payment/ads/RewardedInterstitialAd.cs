namespace Tessarn.Game.Payment.Ads;

/// <summary>The full-screen advert that earns a reward; without a network it shows nothing.</summary>
public sealed class RewardedInterstitialAd : AdBase
{
}
