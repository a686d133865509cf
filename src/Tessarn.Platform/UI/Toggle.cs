/*
 * Holds an on/off state that clicks and code change through the same Set, which updates the check
 * graphic before it notifies listeners.
 */
using Tessarn.Platform.Events;

namespace Tessarn.Platform.UI;

/// <summary>A control switched on and off by clicks; its check graphic is enabled while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private Graphic? m_graphic;

    public CallbackList<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set
        {
            // A newly assigned graphic takes on the current state at once, since Set would not
            // touch it until the next change.
            m_graphic = value;
            ShowValue();
        }
    }

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        // Assigning the current state does nothing, so a handler that writes the same value back
        // cannot cause an endless round of notifications.
        if (m_isOn == value)
        {
            return;
        }
        m_isOn = value;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        if (m_graphic != null)
        {
            m_graphic.Enabled = m_isOn;
        }
    }
}
