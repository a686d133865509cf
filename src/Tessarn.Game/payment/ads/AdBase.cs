using Tessarn.Platform.Objects;

namespace Tessarn.Game.Payment.Ads;

/// <summary>Base of the advert formats: it keeps its controller and settings; showing and hiding do nothing.</summary>
public abstract class AdBase : Component
{
    protected AdsController? m_adCtr;
    protected AdConfig? m_adConfig;

    public AdsController? Controller => m_adCtr;

    public void LoadAd(AdsController adCtr)
    {
        m_adCtr = adCtr;
        m_adConfig = adCtr.config;
    }

    public virtual void ShowAd()
    {
    }

    public virtual void HideAd()
    {
    }

    public virtual void DestroyAd()
    {
    }

    public virtual void LogResponseInfo()
    {
    }
}
