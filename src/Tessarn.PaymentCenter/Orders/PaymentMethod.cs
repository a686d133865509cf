namespace Tessarn.PaymentCenter.Orders;

/// <summary>How an order is paid: on the hosted page, or with card details sent in the order itself.</summary>
internal enum PaymentMethod
{
    Page = 0,
    Card = 1,
}
