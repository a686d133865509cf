namespace Tessarn.Game.Payment.Ads;

/// <summary>The advert-consent prompt; without a network it shows nothing.</summary>
public sealed class AdConsent : AdBase
{
}
