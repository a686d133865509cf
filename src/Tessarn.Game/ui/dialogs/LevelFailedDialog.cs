using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Presentation;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// After a defeat: the same level again in this scene, or the menu. The state stays Gameover. Showing asks the
/// advert provider for an interstitial (nothing without one).
/// </summary>
public sealed class LevelFailedDialog : Dialog
{
    public override void Show()
    {
        base.Show();
        AdsController.Ins?.ShowInterstitial();
    }

    public void BackHome()
    {
        Close();
        Helper.LoadScene(nameof(GameScene.Menu), true);
    }

    public void Replay()
    {
        Close();
        GameController.Ins?.Replay();
    }
}
