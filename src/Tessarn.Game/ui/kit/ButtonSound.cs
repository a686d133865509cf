using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>Wires UI buttons so that every press clicks before it acts.</summary>
public static class ButtonSound
{
    /// <summary>Replaces the button's click listeners with one that plays the click sound on the audio, then runs the action.</summary>
    public static void Wire(Button button, AudioBase? audio, Action onClick) => Ui.OnClick(button, () =>
    {
        audio?.PlayButtonClick();
        onClick();
    });
}
