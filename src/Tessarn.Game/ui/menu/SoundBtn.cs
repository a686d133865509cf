using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The click sound of the button on its own object. It hears the click itself rather than through the button's
/// listeners, so code that replaces a button's listeners (as purchases and redraws do) keeps the sound.
/// </summary>
public sealed class SoundBtn : UiComponent, IPointerClickHandler
{
    private Button? m_btn;

    protected override void Awake() => m_btn = GetComponent<Button>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_btn != null && m_btn.IsInteractable() && m_btn.IsActiveAndEnabled)
        {
            Context.Audio?.PlayButtonClick();
        }
    }
}
