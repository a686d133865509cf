namespace Tessarn.Game.Presentation.SceneFlow;

/// <summary>
/// What the first scene needs of the dialogs when the back key goes down: whether one is shown, and the quit
/// prompt replacing the current one. The dialog manager registers itself as this service on the host.
/// </summary>
public interface IQuitGamePrompt
{
    bool IsShowing();

    void ShowQuitGame();
}
