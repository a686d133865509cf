using System.Globalization;
using System.Text.Json.Nodes;
using Tessarn.Game.Data.Record;

namespace Tessarn.Game.Payment;

/// <summary>
/// One order from its request to its outcome, apart from the panels that show it: the pack, the way it is paid,
/// the ids, the state the center last reported. The saved pending entry and the crediting read from here.
/// </summary>
public sealed class OrderSession
{
    public OrderSession(IPaymentMethod method, int dollars, int coins)
    {
        Method = method;
        Dollars = dollars;
        Coins = coins;
    }

    public IPaymentMethod Method { get; }

    /// <summary>Whole dollars of the order; its "amount".</summary>
    public int Dollars { get; }

    /// <summary>Coins credited when it is paid.</summary>
    public int Coins { get; }

    /// <summary>The game's id of the latest order request ("app_order_id").</summary>
    public string AppOrderId { get; private set; } = "";

    /// <summary>The center's order number, empty until the center accepted the order.</summary>
    public string OrderNo { get; private set; } = "";

    public OrderState State { get; set; } = OrderState.Created;

    /// <summary>The endpoint and the unsigned members of a new order request, with a new client order id.</summary>
    public (string Path, JsonObject Document) NewRequest(JsonObject common)
    {
        AppOrderId = Method.NewOrderId();
        common["app_order_id"] = AppOrderId;
        common["amount"] = Dollars.ToString(CultureInfo.InvariantCulture);
        Method.AddOwnMembers(common);
        return (Method.OrderPath, common);
    }

    /// <summary>The center accepted the order under that number.</summary>
    public void Accept(string orderNo) => OrderNo = orderNo;

    /// <summary>The record's entry for this accepted order.</summary>
    public PendingOrderUserData ToPending(DateTime utcNow) => new()
    {
        orderNo = OrderNo,
        appOrderId = AppOrderId,
        coin = Coins,
        price = Dollars,
        method = Method.MethodName,
        createdAt = new DateTimeOffset(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc)).ToUnixTimeSeconds(),
    };
}
