namespace Tessarn.Game.Payment.Ads;

/// <summary>The video that earns a reward; without a network it shows nothing.</summary>
public sealed class RewardedVideoAd : AdBase
{
}
