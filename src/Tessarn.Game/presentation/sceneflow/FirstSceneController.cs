using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Presentation.SceneFlow;

/// <summary>
/// The back key in the first scene the player sees: with no dialog shown it asks whether to quit. A dialog that was
/// shown at the end of the last frame also counts, so a back key that closes it this frame does not open the prompt.
/// </summary>
public sealed class FirstSceneController : Component
{
    private bool m_dialogWasShowing;

    protected override void Update()
    {
        var dialogs = LiveService.Find<IQuitGamePrompt>();
        if (dialogs == null || !Host.Input.BackPressed || m_dialogWasShowing || dialogs.IsShowing())
        {
            return;
        }
        dialogs.ShowQuitGame();
    }

    protected override void LateUpdate() => m_dialogWasShowing = LiveService.Find<IQuitGamePrompt>()?.IsShowing() ?? false;
}
