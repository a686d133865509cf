using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>A button that acts through <see cref="OnButtonClick"/> with no code of its own.</summary>
public class BtnBase : UiComponent
{
    public Button? button { get; private set; }

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button != null)
        {
            ButtonSound.Wire(button, Context.Audio, OnButtonClick);
        }
    }

    protected virtual void OnButtonClick()
    {
    }
}
