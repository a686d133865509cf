using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// A short message near the board, with an optional button ("Undo", "Bin it"), shown for a few seconds of real
/// time and then faded out. A new message replaces the one on show, and its button then does the new thing.
/// </summary>
public sealed class HudToast : Component
{
    public const float FadeSeconds = 0.25f;

    public Text? m_label;
    public Button? m_button;
    public CanvasGroup? m_group;
    private Action? m_onButton;
    private float m_left;

    public bool IsShowing => SceneObject.ActiveSelf && m_left > 0f;

    public string Message => m_label?.Value ?? "";

    protected override void Awake()
    {
        if (m_button != null)
        {
            Ui.OnClick(m_button, Press);
        }
    }

    /// <summary>Shows the message for the seconds; with a caption the button shows too and runs the action once.</summary>
    public void Show(string message, float seconds, string? buttonCaption = null, Action? onButton = null)
    {
        m_left = seconds;
        m_onButton = onButton;
        if (m_label != null)
        {
            m_label.Value = message;
            // Alone, the message takes the middle of the pill; beside a button, its left part.
            m_label.Alignment = buttonCaption == null ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        }
        if (m_button != null)
        {
            m_button.SceneObject.SetActive(buttonCaption != null);
            if (buttonCaption != null && Ui.LabelOf(m_button) is { } caption)
            {
                caption.Value = buttonCaption;
            }
        }
        if (m_group != null)
        {
            m_group.Alpha = 1f;
        }
        SceneObject.SetActive(true);
        GetComponent<Pulse>()?.Play();
    }

    /// <summary>Changes the message on show (another language), its time left kept.</summary>
    public void Reword(string message)
    {
        if (m_label != null)
        {
            m_label.Value = message;
        }
    }

    public void Hide()
    {
        m_left = 0f;
        m_onButton = null;
        SceneObject.SetActive(false);
    }

    /// <summary>The button's press: runs the action of the message on show, then the toast goes.</summary>
    public void Press()
    {
        var action = m_onButton;
        Hide();
        action?.Invoke();
    }

    protected override void Update()
    {
        m_left -= Host.Time.UnscaledDeltaTime;
        if (m_left <= 0f)
        {
            Hide();
            return;
        }
        if (m_group != null)
        {
            m_group.Alpha = Math.Clamp(m_left / FadeSeconds, 0f, 1f);
        }
    }
}
