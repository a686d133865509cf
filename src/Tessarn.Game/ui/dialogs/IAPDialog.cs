using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Store;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Holds the coin shop; its template carries a <see cref="BattleHold"/>, so it holds the battle while open. The
/// back key closes the payment's own panels first (page, failure, expiry picker, card form, purchase) and the shop
/// only when none is open. Its store offers (the no-ads button) show only where a store can sell them.
/// </summary>
public sealed class IAPDialog : Dialog
{
    /// <summary>The payment client whose panels the back key closes first; set by the builder.</summary>
    public PaymentCtrl? m_payment;

    public override void Show()
    {
        base.Show();
        UpdateUI();
    }

    /// <summary>Asks the store offers on the dialog to show themselves, or not, with the store's prices.</summary>
    public void UpdateUI()
    {
        foreach (var offer in SceneObject.GetComponentsInChildren<NoAdsBtn>(includeInactive: true))
        {
            offer.UpdatePriceTxt();
        }
    }

    protected override void Update()
    {
        if (isShowing && Host.Input.BackPressed && m_payment is { } payment && payment.CloseTopPanel())
        {
            return;
        }
        base.Update();
    }
}
