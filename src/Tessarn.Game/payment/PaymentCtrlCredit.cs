using System.Globalization;
using System.Text.Json.Nodes;
using Tessarn.Game.Payment.Card;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Net;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment;

/// <summary>
/// Pays the pack of the purchase panel with the card details typed into the game's card form. It follows the
/// same order protocol as <see cref="PaymentCtrl"/>, on whose object it sits and whose panels it uses.
/// </summary>
public sealed class PaymentCtrlCredit : PaymentClient
{
    public const string CardCallbackUrl = "http://127.0.0.1";
    public const string Country = "US";

    public Button? payButton_openCredit;
    public Button? payButton_Credit;
    public SceneObject? creditCardPanel;
    public Button? finalCloseBtn_credit;

    /// <summary>The hosted-page client whose panels and settings this one uses; set by the builder.</summary>
    public PaymentCtrl? m_ctrl;

    /// <summary>The card form whose fields go into the order; set by the builder.</summary>
    public CirrusCreditCard? m_form;

    protected override PaymentCtrl? Ctrl => m_ctrl;

    protected override void Awake() => creditCardPanel?.SetActive(false);

    /// <summary>Binds the card panel's buttons for a pack of that many dollars.</summary>
    public void SetBtnClick(int dollarCount)
    {
        var audio = m_ctrl?.m_audio;
        PaymentCtrl.Bind(payButton_openCredit, audio, () => creditCardPanel?.SetActive(true));
        PaymentCtrl.Bind(payButton_Credit, audio, () => StartRequest_credit(dollarCount));
        PaymentCtrl.Bind(finalCloseBtn_credit, audio, CloseCardPanel);
    }

    public override void OnPurchasePanelOpened(int dollarCount) => SetBtnClick(dollarCount);

    /// <summary>The back key closes the expiry picker when it is open, else the card panel.</summary>
    public override bool CloseOwnPanel()
    {
        if (creditCardPanel is not { ActiveSelf: true } card)
        {
            return false;
        }
        if (card.GetComponentInChildren<TimePicker>() is { } picker)
        {
            picker.CloseAction();
        }
        else
        {
            CloseCardPanel();
        }
        return true;
    }

    /// <summary>Sends the card order once the form's own checks pass; a field that fails is marked and nothing is sent.</summary>
    public void StartRequest_credit(int theMoneyAmount)
    {
        if (m_form is { } form && form.Check() is { } problem)
        {
            Ctrl?.ShowFailure(problem);
            return;
        }
        StartOrder(theMoneyAmount, Ctrl?.shouldAddCoinNum ?? 0);
    }

    /// <summary>Two digits at least: "0" before 0 to 9.</summary>
    public static string TimeNormal(int theNum) =>
        theNum <= 9 ? "0" + theNum.ToString(CultureInfo.InvariantCulture) : theNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>A card order id: YYYYMMDD-HHMMSS-RRRRRRR-ID (UTC, seven random digits, the installation id).</summary>
    public string OrderId_credit()
    {
        var now = Host.Clock.UtcNow;
        var random = Host.Random.Range(1000000, 9999999);
        var id = m_ctrl?.PlayerLocalId ?? 0;
        return string.Concat(
            now.Year.ToString(CultureInfo.InvariantCulture), TimeNormal(now.Month), TimeNormal(now.Day), "-",
            TimeNormal(now.Hour), TimeNormal(now.Minute), TimeNormal(now.Second), "-",
            random.ToString(CultureInfo.InvariantCulture), "-", id.ToString(CultureInfo.InvariantCulture));
    }

    public override string MethodName => PaymentMessages.CardMethod;

    public override string OrderPath => PaymentProtocol.CardOrderPath;

    public override string NewOrderId() => OrderId_credit();

    /// <summary>The card fields go into the body and the signature only; they are never logged or kept.</summary>
    public override void AddOwnMembers(JsonObject document)
    {
        var form = m_form;
        document["card_number"] = CirrusCreditCard.Digits(CirrusCreditCard.TextOf(form?.capsule_cardNum));
        document["country"] = Country;
        document["cvc"] = CirrusCreditCard.TextOf(form?.capsule_cvc);
        document["year"] = form?.year ?? "";
        document["month"] = form?.month ?? "";
        document["first_name"] = CirrusCreditCard.TextOf(form?.capsule_firstName);
        document["last_name"] = CirrusCreditCard.TextOf(form?.capsule_lastName);
        document["email"] = CirrusCreditCard.TextOf(form?.capsule_email);
        document["callback_url"] = CardCallbackUrl;
    }

    /// <summary>A card status query that fails only hides the waiting indicator.</summary>
    protected override void OnQueryFailed(PaymentCtrl ctrl, HttpReply reply)
    {
        Log.Error("web err " + reply.ErrorText);
        ctrl.SetWaiting(false);
    }

    protected override void OnPaid(PaymentCtrl ctrl) => CloseCardPanel();

    /// <summary>The card panel goes, and the number and security code typed into it with it.</summary>
    private void CloseCardPanel()
    {
        m_form?.ClearSecrets();
        creditCardPanel?.SetActive(false);
    }
}
