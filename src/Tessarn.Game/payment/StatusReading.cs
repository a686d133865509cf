using System.Globalization;
using System.Text.Json.Nodes;

namespace Tessarn.Game.Payment;

/// <summary>What a reply about an order says, once checked against the order it is about.</summary>
public enum StatusVerdict
{
    /// <summary>The reply is about this order and gives its state.</summary>
    State,

    /// <summary>The center refused the request ("status" is not "1").</summary>
    Refused,

    /// <summary>Not a JSON object with a status, or the order's state is missing.</summary>
    Unreadable,

    /// <summary>It names another order number or another amount than the order asked about.</summary>
    Mismatch,
}

/// <summary>
/// A reply about one order, believed only when it matches it: a reply that names an order number or an amount
/// counts only when they are the order's own (the protocol lets a center leave both out; then they are not checked).
/// </summary>
public readonly record struct StatusReading(StatusVerdict Verdict, OrderState State, int RawState, string Problem)
{
    /// <summary>Reads a status reply (or, with <paramref name="orderNo"/> null, an order reply) about the order.</summary>
    public static StatusReading Of(JsonObject? reply, string? orderNo, int dollars)
    {
        if (reply == null || !reply.ContainsKey("status"))
        {
            return Fail(StatusVerdict.Unreadable, "the reply is not a JSON object with a status");
        }
        if (!PaymentProtocol.IsAccepted(reply))
        {
            return Fail(StatusVerdict.Refused, "the center refused the request");
        }
        if (orderNo != null && PaymentProtocol.Data(reply, "order_no") is { } named && PaymentProtocol.TextOf(named) != orderNo)
        {
            return Fail(StatusVerdict.Mismatch, $"the reply names the order {Shown(named)}, not {orderNo}");
        }
        if (PaymentProtocol.Data(reply, "amount") is { } amount && !IsDollars(amount, dollars))
        {
            return Fail(StatusVerdict.Mismatch, $"the reply gives the amount {Shown(amount)}, not ${dollars.ToString(CultureInfo.InvariantCulture)}");
        }
        if (!PaymentProtocol.TryReadInt(PaymentProtocol.Data(reply, "status"), out var state))
        {
            return Fail(StatusVerdict.Unreadable, "the reply lacks the order's state");
        }
        // 0, 1 and below are undecided; 2 and above 3 failed.
        var known = state switch
        {
            3 => OrderState.Paid,
            1 => OrderState.PageOpened,
            <= 0 => OrderState.Created,
            _ => OrderState.Failed,
        };
        return new StatusReading(StatusVerdict.State, known, state, "");
    }

    public bool IsPaid => Verdict == StatusVerdict.State && State == OrderState.Paid;

    public bool IsFailed => Verdict == StatusVerdict.State && State == OrderState.Failed;

    public bool IsUndecided => Verdict == StatusVerdict.State && State is OrderState.Created or OrderState.PageOpened;

    private static StatusReading Fail(StatusVerdict verdict, string problem) => new(verdict, OrderState.Created, -1, problem);

    private static bool IsDollars(JsonNode amount, int dollars) =>
        decimal.TryParse(PaymentProtocol.TextOf(amount), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value == dollars;

    /// <summary>A reply's value in a log line: short, and on one line.</summary>
    private static string Shown(JsonNode node)
    {
        var text = node.ToJsonString();
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
