using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>The volume sliders, the calmer-screen choices and CONTROLS, plus home and replay; its template holds the battle while it is open.</summary>
public sealed class PauseDialog : SettingBaseDialog
{
    public void BackHomeBtn()
    {
        Close();
        Helper.LoadScene(nameof(GameScene.Menu), true);
    }

    public void ReplayBtn()
    {
        Close();
        Battle?.Replay();
    }
}
