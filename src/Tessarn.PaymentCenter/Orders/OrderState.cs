namespace Tessarn.PaymentCenter.Orders;

/// <summary>An order's payment state as the status query reports it. Failed and Paid are final.</summary>
public enum OrderState
{
    Created = 0,
    PageOpened = 1,
    Failed = 2,
    Paid = 3,
}
