namespace Tessarn.Game.Data.Record;

/// <summary>
/// An order the payment center accepted and that is not decided yet: kept until the center reports it paid
/// (then credited) or failed, so a payment made while the game was closed or killed still arrives.
/// </summary>
[Serializable]
public sealed class PendingOrderUserData
{
    /// <summary>The payment center's order number.</summary>
    public string orderNo = "";

    /// <summary>The game's own id of the order.</summary>
    public string appOrderId = "";

    /// <summary>Coins the order buys.</summary>
    public int coin;

    /// <summary>Whole dollars the order costs.</summary>
    public int price;

    /// <summary>How it is paid: "page" or "card".</summary>
    public string method = "";

    /// <summary>Unix seconds when the center accepted it.</summary>
    public long createdAt;
}
