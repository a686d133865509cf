/*
 * Defines the refusals as immutable values: fixed ones are shared instances, and those naming a
 * member are built on demand. RequestVerifier and PaymentApi return them from their checks, with
 * null meaning passed, and CenterReply.Refused writes the status, code and message to the client.
 */
using Microsoft.AspNetCore.Http;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>Why a request was turned down: an HTTP status, a stable code for programs and a message for people.</summary>
internal sealed record Refusal(int HttpStatus, string Code, string Message)
{
    /// <summary>
    /// Also answers a query string that repeats a name, and a body over the size limit, which
    /// arrives at the parser empty.
    /// </summary>
    public static readonly Refusal Unreadable = new(StatusCodes.Status400BadRequest, "unreadable",
        "The request must be one JSON object whose members are strings, each named once.");
    public static readonly Refusal UnknownAppKey = new(StatusCodes.Status401Unauthorized, "unknown_app_key",
        "The application key is not known here.");
    public static readonly Refusal StaleTimestamp = new(StatusCodes.Status401Unauthorized, "stale_timestamp",
        "The timestamp is too far from the payment center's clock.");
    public static readonly Refusal BadSignature = new(StatusCodes.Status401Unauthorized, "bad_signature",
        "The signature does not match the request.");
    public static readonly Refusal ReplayedNonce = new(StatusCodes.Status401Unauthorized, "replayed_nonce",
        "This nonce was used already.");
    public static readonly Refusal UnknownOrder = new(StatusCodes.Status404NotFound, "unknown_order",
        "No such order.");
    public static readonly Refusal OrderConflict = new(StatusCodes.Status409Conflict, "order_conflict",
        "This order id was used already for a different order.");
    /// <summary>
    /// Sent together with the order's data, because the failed order exists in the store.
    /// </summary>
    public static readonly Refusal CardDeclined = new(StatusCodes.Status402PaymentRequired, "card_declined",
        "The card was declined.");

    public static Refusal Missing(string member) =>
        new(StatusCodes.Status400BadRequest, "missing_member", $"The member \"{member}\" is missing.");

    /// <summary>
    /// The rule must read on from the member's name and leave out the full stop: "cvc" with "must
    /// be 3 or 4 digits" gives: The member "cvc" must be 3 or 4 digits.
    /// </summary>
    public static Refusal BadValue(string member, string rule) =>
        new(StatusCodes.Status400BadRequest, "bad_value", $"The member \"{member}\" {rule}.");
}
