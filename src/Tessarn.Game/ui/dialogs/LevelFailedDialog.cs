using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>After a defeat: the same level again in this scene, or the menu. The state stays Gameover.</summary>
public sealed class LevelFailedDialog : Dialog
{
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
