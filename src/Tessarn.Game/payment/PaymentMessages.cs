using Tessarn.Game.Core.Text;
using Tessarn.Platform.Net;

namespace Tessarn.Game.Payment;

/// <summary>What the failure panel says: the cause when it is known, else the general line.</summary>
public static class PaymentMessages
{
    public static string General => Texts.Get("payment.failedMessage");
    public static string Cancelled => Texts.Get("payment.cancelled");
    public static string Declined => Texts.Get("payment.declined");
    public static string BadCardNumber => Texts.Get("payment.badCardNumber");
    public static string BadExpiry => Texts.Get("payment.badExpiry");
    public static string BadSecurityCode => Texts.Get("payment.badSecurityCode");
    public static string NoName => Texts.Get("payment.noName");
    public static string NotSaved => Texts.Get("payment.notSaved");

    /// <summary>The message for a refused order request, from the center's refusal code and the member it names.</summary>
    public static string ForRefusal(HttpReply reply)
    {
        if (reply.TransportError != null || PaymentProtocol.ParseReply(reply.Text) is not { } refusal)
        {
            return General;
        }
        var code = PaymentProtocol.TextOf(refusal["code"]);
        var message = PaymentProtocol.TextOf(refusal["message"]) ?? "";
        return code switch
        {
            "card_declined" => Declined,
            "bad_value" when message.Contains("card_number", StringComparison.Ordinal) => BadCardNumber,
            "bad_value" when message.Contains("month", StringComparison.Ordinal) || message.Contains("year", StringComparison.Ordinal) => BadExpiry,
            "bad_value" when message.Contains("cvc", StringComparison.Ordinal) => BadSecurityCode,
            _ => General,
        };
    }

    /// <summary>An order the center reports failed: the page's Cancel, or a declined card.</summary>
    public static string ForFailedOrder(IPaymentMethod method) => method.MethodName == CardMethod ? Declined : Cancelled;

    public const string PageMethod = "page";
    public const string CardMethod = "card";
}
