using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Presentation;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// After a defeat: the same level again in this scene, or the menu. The state stays Gameover. Showing asks the
/// advert provider for an interstitial (nothing without one). An endless run's end says so, with the wave reached,
/// the best wave and the coins the run earned.
/// </summary>
public sealed class LevelFailedDialog : Dialog
{
    public override void Show()
    {
        base.Show();
        AdsController.Ins?.ShowInterstitial();
        if (EndlessWaves.Current is not { } run)
        {
            return;
        }
        if (title != null)
        {
            title.Value = Texts.Get("endless.title");
        }
        if (message != null)
        {
            var best = Math.Max(run.Wave, UserDataHandler.Ins?.endlessBestWave ?? 0);
            message.Value = Texts.Format("endless.result", ("wave", run.Wave), ("best", best), ("coins", run.Coins));
        }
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
