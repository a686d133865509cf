using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Payment;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Holds the coin shop. It holds the battle while shown. The back key closes the payment's own panels first
/// (failure, card form, purchase) and the shop only when none is open.
/// </summary>
public sealed class IAPDialog : Dialog
{
    public override void Show()
    {
        GameController.ChangeState(GameState.Pausing);
        base.Show();
    }

    public override void Close()
    {
        if (!isShowing)
        {
            return;
        }
        base.Close();
        GameController.RevertState();
    }

    protected override void Update()
    {
        if (isShowing && Host.Input.BackPressed && PaymentCtrl.instance is { } payment && payment.CloseTopPanel())
        {
            return;
        }
        base.Update();
    }
}
