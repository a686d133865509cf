/*
 * Keeps the shop's coin text in step with the user's coins. Show writes it on opening; while the
 * dialog is enabled, gun purchases, gun upgrades and skill booster updates write it again through
 * one shared delegate.
 */
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Shop;

/// <summary>The shop of guns and passive skills on two tabs, with the coins the player has; it holds the battle.</summary>
public sealed class ShopDialog : Dialog, IActionEventDispatcher
{
    public Text? m_coinCountingTxt;
    private Action<object?>? m_OnUpdateUI;

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        m_OnUpdateUI ??= _ => UpdateCoin();
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnUpdateUI);
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpdateUI);
        this.RegisterActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnUpdateUI);
    }

    public void UnregisterEvents()
    {
        if (m_OnUpdateUI == null)
        {
            return;
        }
        // These removals must mirror RegisterEvents: an event added there needs its line here too.
        this.RemoveActionEvent(GameplayAction.BUY_GUN, m_OnUpdateUI);
        this.RemoveActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpdateUI);
        this.RemoveActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnUpdateUI);
    }

    public override void Show()
    {
        base.Show();
        // Coins may have changed while no event was registered, so opening reads them afresh.
        UpdateCoin();
    }

    private void UpdateCoin()
    {
        if (m_coinCountingTxt != null)
        {
            // The event's payload is ignored and the total read from the user; without a user it
            // shows 0.
            m_coinCountingTxt.Value = Helper.BigCurrencyFormat(Context.User?.coin ?? 0);
        }
    }
}
