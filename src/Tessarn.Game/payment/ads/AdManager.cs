using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Payment.Ads;

/// <summary>Makes the advert controller of the chosen network at start-up and keeps it for the whole run.</summary>
public sealed class AdManager : Singleton<AdManager>
{
    public AdsPlatform adsPlatform;
    public ObjectTemplate? adsController;

    protected override void Awake()
    {
        base.Awake();
        if (Ins != this || adsController == null)
        {
            return;
        }
        var clone = adsController.Instantiate(parent: Transform);
        clone.GetComponent<AdsController>()?.Init();
    }
}
