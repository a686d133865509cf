using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Platform.Events;

namespace Tessarn.Game.Payment.Ads;

/// <summary>
/// Where an advert network would plug in. No network is part of the game: every request is answered with
/// nothing, no reward is ever reported, and the reward handlers that dialogs add to <see cref="OnUserReward"/> run
/// only the day a network calls <see cref="UserRewarded"/> for real.
/// </summary>
public class AdsController : Singleton<AdsController>, IAdsSettings
{
    public AdConfig? config;
    private int m_interRate;
    private bool m_isNoAds;

    /// <summary>The user earned an advert reward.</summary>
    public readonly CallbackList OnUserReward = new();

    public bool IsNoAds => m_isNoAds;

    /// <summary>Whether the interstitial counter reached the configured rate (and starts again when it did).</summary>
    public bool CanShowInterAds
    {
        get
        {
            if (config == null || m_interRate < config.interstitialAdShowRate)
            {
                return false;
            }
            m_interRate = 0;
            return true;
        }
    }

    /// <summary>Whether a rewarded video can be shown now; the advert-paid buttons show only while it is true.</summary>
    public virtual bool IsRewardedVideoAvaiable => false;

    protected override void Awake()
    {
        base.Awake();
        if (Ins == this)
        {
            Host.SetService<IAdsSettings>(this);
        }
    }

    public void SetIsNoAds(bool isNoAds) => m_isNoAds = isNoAds;

    /// <summary>Hands the controller to the advert formats on its object.</summary>
    public virtual void Init()
    {
        foreach (var ad in SceneObject.GetComponents<AdBase>())
        {
            ad.LoadAd(this);
        }
    }

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void ShowInterstitial()
    {
    }

    public virtual void ShowRewardedVideo()
    {
    }

    public virtual void ShowRewardedInterstitialAd()
    {
    }

    /// <summary>What a network's reward report would call; without a network nothing calls it.</summary>
    public virtual void UserRewarded()
    {
    }
}
