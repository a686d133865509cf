using Tessarn.Platform.Events;

namespace Tessarn.Platform.UI;

/// <summary>A control that runs its click listeners when pressed and released on it; it squashes while pressed.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public const float DefaultPressedScale = 0.92f;

    public Button()
    {
        PressedScale = DefaultPressedScale;
    }

    public CallbackList OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
