using System.Globalization;
using System.Text;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Card;

/// <summary>
/// The card form: six labelled inputs and the expiry picker, whose choice fills the expiry input. The number is
/// shown in groups of four and the security code masked; before anything is sent the form checks the number
/// (length and check digit), the expiry and the code, and marks the fields that are wrong. The number and the
/// code are cleared when the form closes.
/// </summary>
public sealed class CirrusCreditCard : Component
{
    public const char MaskCharacter = '*';

    public CirrusCreditCardCapsule? capsule_firstName;
    public CirrusCreditCardCapsule? capsule_lastName;
    public CirrusCreditCardCapsule? capsule_cardNum;
    public CirrusCreditCardCapsule? capsule_yearMonth;
    public CirrusCreditCardCapsule? capsule_cvc;
    public CirrusCreditCardCapsule? capsule_email;
    public Button? btn_pay;
    public Button? btn_timePicker;
    public TimePicker? timePicker;
    public string? year;
    public string? month;

    /// <summary>The audio that clicks the expiry button; set by the builder.</summary>
    public AudioBase? m_audio;

    private readonly Dictionary<CirrusCreditCardCapsule, (Color Box, Color Caption)> m_normalColors = new();

    /// <summary>The live form of this host's game.</summary>
    public static CirrusCreditCard? instance => PaymentInstance<CirrusCreditCard>.Get();

    /// <summary>What is typed in the capsule's input, or "" without one.</summary>
    public static string TextOf(CirrusCreditCardCapsule? capsule) => capsule?.inputField?.Text ?? "";

    /// <summary>At creation, so the form is there for the card order as soon as its panel shows.</summary>
    protected override void Awake()
    {
        PaymentInstance<CirrusCreditCard>.Set(this);
        timePicker?.SetCloseAction(ExpiryStep);
        if (btn_timePicker != null && timePicker != null)
        {
            PaymentCtrl.Bind(btn_timePicker, m_audio, () => timePicker.SceneObject.SetActive(true));
        }
        if (capsule_cardNum?.inputField is { } number)
        {
            number.DisplayFormat = GroupsOfFour;
        }
        if (capsule_cvc?.inputField is { } code)
        {
            code.DisplayFormat = static text => new string(MaskCharacter, text.Length);
        }
        foreach (var capsule in Capsules())
        {
            capsule.SetChangeValueAction(_ => Unmark(capsule));
        }
    }

    /// <summary>The form hides: the number and the security code go; the names, e-mail and expiry stay.</summary>
    protected override void OnDisable() => ClearSecrets();

    /// <summary>Empties the card number and the security code.</summary>
    public void ClearSecrets()
    {
        foreach (var capsule in new[] { capsule_cardNum, capsule_cvc })
        {
            if (capsule?.inputField is { } input)
            {
                input.Text = "";
            }
        }
    }

    /// <summary>The digits of a card number typed with spaces or dashes between them; "" when anything else is in it.</summary>
    public static string Digits(string typed)
    {
        var digits = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (char.IsAsciiDigit(c))
            {
                digits.Append(c);
            }
            else if (c is not (' ' or '-'))
            {
                return "";
            }
        }
        return digits.ToString();
    }

    /// <summary>True for 12 to 19 digits whose last is the Luhn check digit of the others.</summary>
    public static bool IsCardNumber(string digits)
    {
        if (digits.Length is < 12 or > 19 || !digits.All(char.IsAsciiDigit))
        {
            return false;
        }
        var sum = 0;
        for (var i = 0; i < digits.Length; i++)
        {
            var d = digits[digits.Length - 1 - i] - '0';
            if (i % 2 == 1)
            {
                d = d * 2 > 9 ? d * 2 - 9 : d * 2;
            }
            sum += d;
        }
        return sum % 10 == 0;
    }

    /// <summary>True when the month (1 to 12) of the year has not ended by the given date.</summary>
    public static bool IsExpiryValid(string? month, string? year, DateTime today) =>
        int.TryParse(month, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m is >= 1 and <= 12
        && int.TryParse(year, NumberStyles.None, CultureInfo.InvariantCulture, out var y)
        && (y > today.Year || (y == today.Year && m >= today.Month));

    /// <summary>True for 3 or 4 digits.</summary>
    public static bool IsSecurityCode(string code) => code.Length is 3 or 4 && code.All(char.IsAsciiDigit);

    /// <summary>
    /// Checks what is typed before it is sent: null when it may go, else the message for the first wrong field.
    /// Every wrong field is marked until it is changed.
    /// </summary>
    public string? Check()
    {
        string? first = null;
        void Wrong(CirrusCreditCardCapsule? capsule, string message)
        {
            Mark(capsule);
            first ??= message;
        }
        if (TextOf(capsule_firstName).Trim().Length == 0 || TextOf(capsule_lastName).Trim().Length == 0)
        {
            Wrong(TextOf(capsule_firstName).Trim().Length == 0 ? capsule_firstName : capsule_lastName, PaymentMessages.NoName);
        }
        if (!IsCardNumber(Digits(TextOf(capsule_cardNum))))
        {
            Wrong(capsule_cardNum, PaymentMessages.BadCardNumber);
        }
        if (!IsExpiryValid(month, year, Host.Clock.Now))
        {
            Wrong(capsule_yearMonth, PaymentMessages.BadExpiry);
        }
        if (!IsSecurityCode(TextOf(capsule_cvc)))
        {
            Wrong(capsule_cvc, PaymentMessages.BadSecurityCode);
        }
        return first;
    }

    /// <summary>True while the field is marked wrong.</summary>
    public bool IsMarked(CirrusCreditCardCapsule? capsule) => capsule != null && m_normalColors.ContainsKey(capsule);

    /// <summary>"4242424242424242" as "4242 4242 4242 4242".</summary>
    public static string GroupsOfFour(string text)
    {
        var digits = Digits(text);
        if (digits.Length == 0)
        {
            return text;
        }
        var shown = new StringBuilder(digits.Length + digits.Length / 4);
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && i % 4 == 0)
            {
                shown.Append(' ');
            }
            shown.Append(digits[i]);
        }
        return shown.ToString();
    }

    /// <summary>Takes the picker's month and year into the form and shows them as the picker does, MM/YYYY.</summary>
    private void ExpiryStep()
    {
        if (timePicker == null)
        {
            return;
        }
        var m = timePicker.GetMonthNum();
        var y = timePicker.GetYearNum();
        month = PaymentCtrlCredit.TimeNormal(m);
        year = y.ToString(CultureInfo.InvariantCulture);
        if (capsule_yearMonth?.inputField is { } input)
        {
            input.Text = month + "/" + year;
        }
        Unmark(capsule_yearMonth);
    }

    private IEnumerable<CirrusCreditCardCapsule> Capsules()
    {
        foreach (var capsule in new[] { capsule_firstName, capsule_lastName, capsule_cardNum, capsule_yearMonth, capsule_cvc, capsule_email })
        {
            if (capsule != null)
            {
                yield return capsule;
            }
        }
    }

    private static Image? BoxOf(CirrusCreditCardCapsule? capsule) => capsule?.inputField?.GetComponent<Image>();

    /// <summary>The label over the input (the capsule's child named "Caption"), when it has one.</summary>
    private static Text? CaptionOf(CirrusCreditCardCapsule capsule) => capsule.SceneObject.Find(CaptionName)?.GetComponent<Text>();

    public const string CaptionName = "Caption";

    /// <summary>A wrong field: its label turns red and its box takes a red tint, until it is changed.</summary>
    private void Mark(CirrusCreditCardCapsule? capsule)
    {
        if (capsule == null || m_normalColors.ContainsKey(capsule))
        {
            return;
        }
        var box = BoxOf(capsule);
        var caption = CaptionOf(capsule);
        m_normalColors[capsule] = (box?.Color ?? Color.White, caption?.Color ?? Color.White);
        if (box != null)
        {
            box.Color = UiColors.Bad;
        }
        if (caption != null)
        {
            caption.Color = UiColors.Bad;
        }
    }

    private void Unmark(CirrusCreditCardCapsule? capsule)
    {
        if (capsule == null || !m_normalColors.Remove(capsule, out var normal))
        {
            return;
        }
        if (BoxOf(capsule) is { } box)
        {
            box.Color = normal.Box;
        }
        if (CaptionOf(capsule) is { } caption)
        {
            caption.Color = normal.Caption;
        }
    }
}
