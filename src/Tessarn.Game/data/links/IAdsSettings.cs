namespace Tessarn.Game.Data.Links;

/// <summary>The advert controller's no-ads flag, set from the saved settings when the data is initialised.</summary>
public interface IAdsSettings
{
    void SetIsNoAds(bool isNoAds);
}
