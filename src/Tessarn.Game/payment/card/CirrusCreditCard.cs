using System.Globalization;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Card;

/// <summary>
/// The card form: six labelled inputs and the expiry picker, whose choice fills the expiry input. The form checks
/// and reformats nothing; the payment center judges the details.
/// </summary>
public sealed class CirrusCreditCard : Component
{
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
            PaymentCtrl.Bind(btn_timePicker, () => timePicker.SceneObject.SetActive(true));
        }
    }

    /// <summary>Takes the picker's month and year into the form and shows them as MM/YY.</summary>
    private void ExpiryStep()
    {
        if (timePicker == null)
        {
            return;
        }
        var m = timePicker.GetMonthNum();
        var y = timePicker.GetYearNum();
        month = PaymentCtrlCredit.TimeNormal(m);
        if (capsule_yearMonth?.inputField is { } input)
        {
            input.Text = month + "/" + (y % 1000).ToString(CultureInfo.InvariantCulture);
        }
        year = y.ToString(CultureInfo.InvariantCulture);
    }
}
