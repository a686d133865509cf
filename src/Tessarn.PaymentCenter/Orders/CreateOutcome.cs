namespace Tessarn.PaymentCenter.Orders;

/// <summary>What creating an order came to.</summary>
internal enum CreateOutcome
{
    Created,
    /// <summary>The same order id with the same amount and method: the order made the first time.</summary>
    Existing,
    /// <summary>The same order id for a different amount or method.</summary>
    Conflict,
    ReplayedNonce,
}
