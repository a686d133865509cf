using Tessarn.Platform.Net;

namespace Tessarn.Game.Payment;

/// <summary>What the failure panel says: the cause when it is known, else the general line.</summary>
public static class PaymentMessages
{
    public const string General = "The payment did not go through, so no coins were added. Please try again later.";
    public const string Cancelled = "Payment cancelled. No coins were added and nothing was charged.";
    public const string Declined = "The card was declined. No coins were added; try another card.";
    public const string BadCardNumber = "The card number is not valid. Check the number and try again.";
    public const string BadExpiry = "The expiry date is not valid. Pick the month and year on the card.";
    public const string BadSecurityCode = "The security code is not valid: it is the 3 or 4 digits on the card.";
    public const string NoName = "Enter the first and last name on the card.";
    public const string NotSaved = "The order could not be saved (is the disk full?), so the payment page was not opened and nothing was charged.";
    public const string Unavailable = "Buying coins is not available: ";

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
