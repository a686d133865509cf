namespace Tessarn.Game.Payment.Ads;

/// <summary>The advert shown when the app opens; without a network it shows nothing.</summary>
public sealed class AppOpenAd : AdBase
{
}
