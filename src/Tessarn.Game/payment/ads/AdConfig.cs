namespace Tessarn.Game.Payment.Ads;

/// <summary>Advert settings: how many requests pass between two interstitials.</summary>
public class AdConfig
{
    public int interstitialAdShowRate;
}
