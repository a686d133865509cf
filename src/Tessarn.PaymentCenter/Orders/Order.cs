namespace Tessarn.PaymentCenter.Orders;

/// <summary>One stored order. <see cref="PageToken"/> is the unguessable part of its payment page's address.</summary>
internal sealed record Order(
    string OrderNo,
    string PageToken,
    string AppUserId,
    string AppOrderId,
    PaymentMethod Method,
    int Amount,
    OrderState State,
    string? CardLastFour);
