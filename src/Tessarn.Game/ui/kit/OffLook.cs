using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Shows plainly that a button is off: a grey face in place of its own colour and faded contents, so a button that
/// would refuse the press never looks like one that takes it.
/// </summary>
public sealed class OffLook : Component
{
    public const float FadedAlpha = 0.6f;

    private Image? m_face;
    private string? m_liveSprite;
    private CanvasGroup? m_fade;

    /// <summary>Turns the button on or off and gives it the matching look.</summary>
    public static void Set(Button button, bool interactable)
    {
        button.Interactable = interactable;
        var look = button.GetComponent<OffLook>();
        if (look == null)
        {
            // A button that has never been off keeps its own look as it is.
            if (interactable)
            {
                return;
            }
            look = button.SceneObject.AddComponent(new OffLook());
        }
        look.Show(button, interactable);
    }

    private void Show(Button button, bool interactable)
    {
        if (m_face == null && button.TargetGraphic is Image face)
        {
            m_face = face;
            m_liveSprite = face.Sprite;
        }
        if (m_face != null)
        {
            m_face.Sprite = interactable ? m_liveSprite : Ui.GreyButton;
        }
        m_fade ??= button.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent(new CanvasGroup());
        m_fade.Alpha = interactable ? 1f : FadedAlpha;
    }
}
