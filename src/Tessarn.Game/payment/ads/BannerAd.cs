namespace Tessarn.Game.Payment.Ads;

/// <summary>The banner along the screen's edge; without a network it shows nothing.</summary>
public sealed class BannerAd : AdBase
{
}
