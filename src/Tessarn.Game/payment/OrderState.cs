namespace Tessarn.Game.Payment;

/// <summary>An order's payment state as the payment center reports it ("data"."status"). Failed and Paid are final.</summary>
public enum OrderState
{
    Created = 0,
    PageOpened = 1,
    Failed = 2,
    Paid = 3,
}
