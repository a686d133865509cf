namespace Tessarn.PaymentCenter.Orders;

/// <summary>What an accepted creation request asks for; <see cref="State"/> is where a card order already stands.</summary>
internal sealed record NewOrder(
    string AppUserId,
    string AppOrderId,
    PaymentMethod Method,
    int Amount,
    OrderState State,
    string? CardLastFour);
