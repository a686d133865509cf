namespace Tessarn.Game.Payment.Ads;

/// <summary>The advert networks a build could plug in.</summary>
public enum AdsPlatform
{
    Admob = 0,
    Other = 1,
}
