using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>The volume sliders plus home and replay, with frame time stopped while it is shown.</summary>
public sealed class PauseDialog : SettingBaseDialog
{
    public override void Show()
    {
        base.Show();
        Host.Time.TimeScale = 0f;
        GameController.ChangeState(GameState.Playing);
    }

    public override void Close()
    {
        base.Close();
        Host.Time.TimeScale = 1f;
        GameController.RevertState();
    }

    public void BackHomeBtn()
    {
        Close();
        Helper.LoadScene(nameof(GameScene.Menu), true);
    }

    public void ReplayBtn()
    {
        Close();
        GameController.Ins?.Replay();
    }

    /// <summary>Gone with its scene while still shown: frame time must not stay stopped.</summary>
    protected override void OnDestroy()
    {
        if (isShowing)
        {
            Host.Time.TimeScale = 1f;
        }
    }
}
