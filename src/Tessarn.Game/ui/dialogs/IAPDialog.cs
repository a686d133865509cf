using Tessarn.Game.Payment;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Holds the coin shop; its template carries a <see cref="BattleHold"/>, so it holds the battle while open. The
/// back key closes the payment's own panels first (page, failure, expiry picker, card form, purchase) and the shop
/// only when none is open.
/// </summary>
public sealed class IAPDialog : Dialog
{
    protected override void Update()
    {
        if (isShowing && Host.Input.BackPressed && PaymentCtrl.instance is { } payment && payment.CloseTopPanel())
        {
            return;
        }
        base.Update();
    }
}
