using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// After a defeat: where the enemy broke through and a hint (<see cref="LossHint"/>), then the same level again in
/// this scene, or the menu; after a loss of level 1 with the tutorial skipped, the tutorial is offered. The state
/// stays Gameover. Showing asks the advert provider for an interstitial (nothing without one). An endless run ends
/// in its own dialog (<see cref="EndlessOverDialog"/>).
/// </summary>
public sealed class LevelFailedDialog : Dialog
{
    /// <summary>The row offering the tutorial (its text and button).</summary>
    public SceneObject? m_tutorialOffer;

    /// <summary>The panel, taller while the offer shows.</summary>
    public Tessarn.Platform.UI.RectTransform? m_panel;

    public const float PanelHeight = 520f;
    public const float PanelHeightWithOffer = 650f;

    /// <summary>Whether the tutorial is offered: level 1 lost with the tutorial skipped.</summary>
    public bool OffersTutorial => (Battle?.LevelId ?? Context.User?.curLevelId ?? -1) == 0 && Pref.Tutorial == TutorialProgress.Skipped;

    public override void Show()
    {
        if (message != null)
        {
            message.Value = LossHint.For(Battle?.Breach, AnyUpgrade());
        }
        var offered = OffersTutorial;
        m_tutorialOffer?.SetActive(offered);
        if (m_panel != null)
        {
            m_panel.SizeDelta = m_panel.SizeDelta with { Y = offered ? PanelHeightWithOffer : PanelHeight };
        }
        base.Show();
        Context.Ads?.ShowInterstitial();
    }

    public void BackHome()
    {
        Close();
        Helper.LoadScene(nameof(GameScene.Menu), true);
    }

    public void Replay()
    {
        Close();
        Battle?.Replay();
    }

    /// <summary>The level again from its start, with the tutorial.</summary>
    public void PlayTutorial()
    {
        Log.Info("[Tutorial] Asked again after a loss");
        Pref.Tutorial = TutorialProgress.AskedAgain;
        Close();
        Helper.LoadScene(nameof(GameScene.Gameplay), true);
    }

    private bool AnyUpgrade()
    {
        foreach (var gun in Context.Data?.gunShopData?.gunStats ?? [])
        {
            if (gun is { level: > 0 })
            {
                return true;
            }
        }
        return false;
    }
}
