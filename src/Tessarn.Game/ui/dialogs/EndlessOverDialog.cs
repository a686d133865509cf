using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Presentation;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The end of an endless run: the wave reached, the best wave (marked when this run set it) and the coins the run's
/// kills paid; RUN AGAIN starts the run over from wave 1 in this scene with the guns on the board, HOME goes to the
/// menu. The state stays Gameover.
/// </summary>
public sealed class EndlessOverDialog : Dialog
{
    public Text? m_wave;
    public Text? m_best;
    public Text? m_coins;

    /// <summary>"NEW BEST!", shown when no earlier run went as far.</summary>
    public Text? m_newBest;

    public override void Show()
    {
        var run = Battle?.Endless;
        var wave = run?.Wave ?? 0;
        var best = Math.Max(wave, Context.User?.endlessBestWave ?? 0);
        SetText(m_wave, wave);
        SetText(m_best, best);
        SetText(m_coins, run?.Coins ?? 0);
        m_newBest?.SceneObject.SetActive(run != null && wave > run.BestBefore);
        base.Show();
        Context.Ads?.ShowInterstitial();
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null)
        {
            text.Value = value.ToString("n0", Texts.Culture);
        }
    }

    public void RunAgain()
    {
        Close();
        Battle?.Replay();
    }

    public void BackHome()
    {
        Close();
        Helper.LoadScene(nameof(GameScene.Menu), true);
    }
}
