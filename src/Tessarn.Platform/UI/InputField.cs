using System.Text;
using Tessarn.Platform.Events;
using Tessarn.Platform.Input;

namespace Tessarn.Platform.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with a minus sign only first.</summary>
    IntegerNumber,
    /// <summary>Letters, digits, one '@', the special characters of addresses, and no two dots in a row.</summary>
    EmailAddress,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text input. A press on it selects it and gives it the focus; a press elsewhere, or Enter, ends the
/// edit. While focused it takes the characters typed this frame from the host's input (appending at the end,
/// backspace removing the last character), keeps only those its content type allows and at most
/// <see cref="CharacterLimit"/> of them (0 for no limit), shows them in <see cref="TextComponent"/> with a blinking
/// caret, and calls <see cref="OnValueChanged"/> after every change and <see cref="OnEndEdit"/> when the edit ends.
/// The placeholder shows while the text is empty. Text set by code follows the same rules.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    public const float CaretBlinkSeconds = 0.5f;
    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    private readonly StringBuilder m_edit = new();
    private string m_text = "";
    private Text? m_textComponent;
    private Graphic? m_placeholder;
    private InputContentType m_contentType;
    private int m_characterLimit;
    private float m_blink;

    public CallbackList<string> OnValueChanged { get; } = new();

    public CallbackList<string> OnEndEdit { get; } = new();

    public Text? TextComponent
    {
        get => m_textComponent;
        set
        {
            if (m_textComponent != null)
            {
                m_textComponent.CaretVisible = false;
            }
            m_textComponent = value;
            ShowText();
        }
    }

    public Graphic? Placeholder
    {
        get => m_placeholder;
        set
        {
            m_placeholder = value;
            ShowText();
        }
    }

    public InputContentType ContentType
    {
        get => m_contentType;
        set
        {
            m_contentType = value;
            SetText(m_text, notify: true);
        }
    }

    public int CharacterLimit
    {
        get => m_characterLimit;
        set
        {
            m_characterLimit = Math.Max(0, value);
            SetText(m_text, notify: true);
        }
    }

    public string Text
    {
        get => m_text;
        set => SetText(value ?? "", notify: true);
    }

    public bool IsFocused { get; private set; }

    /// <summary>How the text is shown (grouped, masked); null shows it as it is. <see cref="Text"/> stays as typed.</summary>
    public Func<string, string>? DisplayFormat
    {
        get => m_displayFormat;
        set
        {
            m_displayFormat = value;
            ShowText();
        }
    }

    private Func<string, string>? m_displayFormat;

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Gives the field the focus (when interactable).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        IsFocused = true;
        m_blink = 0f;
        ShowText();
    }

    /// <summary>Ends the edit: the focus and the selection go and <see cref="OnEndEdit"/> runs.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        ShowText();
        var events = EventSystem.For(Host);
        if (events.CurrentSelected == SceneObject)
        {
            events.SetSelected(null);
        }
        OnEndEdit.Invoke(m_text);
    }

    public virtual void OnSelect(PointerEventData eventData) => ActivateInputField();

    public virtual void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    /// <summary>Whether the content type lets the character follow the text.</summary>
    public static bool Accepts(InputContentType type, string text, char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }
        var asciiLetterOrDigit = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9';
        switch (type)
        {
            case InputContentType.IntegerNumber:
                return c is >= '0' and <= '9' || (c == '-' && text.Length == 0);
            case InputContentType.Alphanumeric:
                return asciiLetterOrDigit;
            case InputContentType.EmailAddress:
                if (asciiLetterOrDigit || EmailSpecialCharacters.Contains(c, StringComparison.Ordinal))
                {
                    return true;
                }
                if (c == '@')
                {
                    return !text.Contains('@', StringComparison.Ordinal);
                }
                return c == '.' && text.Length > 0 && text[^1] != '.';
            default:
                return true;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused)
        {
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var typed = Host.Input.TypedText;
        if (typed.Length > 0)
        {
            Type(typed);
            m_blink = 0f;
        }
        m_blink += Host.Time.UnscaledDeltaTime;
        ShowCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void Type(ReadOnlySpan<char> typed)
    {
        var before = m_text;
        var submitted = false;
        m_edit.Clear().Append(m_text);
        foreach (var c in typed)
        {
            if (c == InputState.Backspace)
            {
                if (m_edit.Length > 0)
                {
                    m_edit.Length--;
                }
            }
            else if (c == InputState.Submit || c == '\r')
            {
                submitted = true;
                break;
            }
            else
            {
                Append(c);
            }
        }
        if (m_edit.Length != before.Length || !m_edit.Equals(before))
        {
            m_text = m_edit.ToString();
            ShowText();
            OnValueChanged.Invoke(m_text);
        }
        if (submitted)
        {
            DeactivateInputField();
        }
    }

    private void Append(char c)
    {
        if (m_characterLimit > 0 && m_edit.Length >= m_characterLimit)
        {
            return;
        }
        if (m_contentType == InputContentType.Standard)
        {
            if (!char.IsControl(c))
            {
                m_edit.Append(c);
            }
            return;
        }
        var current = m_edit.ToString();
        if (Accepts(m_contentType, current, c))
        {
            m_edit.Append(c);
        }
    }

    private void SetText(string value, bool notify)
    {
        m_edit.Clear();
        foreach (var c in value)
        {
            Append(c);
        }
        var filtered = m_edit.Length == value.Length ? value : m_edit.ToString();
        if (filtered == m_text)
        {
            return;
        }
        m_text = filtered;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(m_text);
        }
    }

    private void ShowText()
    {
        if (m_textComponent != null)
        {
            m_textComponent.Value = m_displayFormat?.Invoke(m_text) ?? m_text;
        }
        if (m_placeholder != null)
        {
            m_placeholder.Enabled = m_text.Length == 0;
        }
        ShowCaret();
    }

    private void ShowCaret()
    {
        if (m_textComponent != null)
        {
            m_textComponent.CaretVisible = IsFocused && (int)(m_blink / CaretBlinkSeconds) % 2 == 0;
        }
    }
}
