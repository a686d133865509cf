/*
 * Rebuilds the gun page's rows from the shop data. LoadContent keeps the stats array, and UpdateUI
 * turns it into rows whose buttons submit battle inputs carrying the gun's index. Redraws come by
 * two roads: the BUY_GUN event, registered in OnEnable and removed in OnDisable, and the callback
 * handed over with an upgrade.
 */
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Shop;

/// <summary>
/// The shop's gun page: one row per grade, with its buy and upgrade buttons. A purchase redraws the page once the
/// bought gun has landed on the board, so the rows see the board as it now is (a last free slot taken).
/// </summary>
public sealed class GunShopTab : TabContent, IActionEventDispatcher
{
    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    public GunStatSO?[]? m_gunStats;
    private Action<object?>? m_OnGunBought;

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        // Created once and kept, so UnregisterEvents passes the same delegate that was registered.
        m_OnGunBought ??= _ => UpdateUI();
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnGunBought);
    }

    public void UnregisterEvents()
    {
        if (m_OnGunBought != null)
        {
            this.RemoveActionEvent(GameplayAction.BUY_GUN, m_OnGunBought);
        }
    }

    public override void LoadContent()
    {
        if (Context.Data is not { gunShopData: { } shop })
        {
            return;
        }
        m_gunStats = shop.gunStats;
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Clearing comes before the checks, so missing stats or a missing template leave the grid
        // empty.
        Helper.ClearChilds(m_gridRoot);
        if (m_gunStats == null || m_gunStats.Length == 0 || m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        for (var i = 0; i < m_gunStats.Length; i++)
        {
            var stat = m_gunStats[i];
            if (stat == null)
            {
                // A gap gets no row but still uses up its index: in [A, null, C], C keeps id 2.
                continue;
            }
            if (Context.User is { } user)
            {
                stat.Load(user, i);
            }
            var item = Helper.AddRow<GunShopItemUI>(m_itemUIPrefab, m_gridRoot);
            if (item == null)
            {
                continue;
            }
            item.UpdateUI(i, stat);
            // The click handlers run after the loop, when the shared i equals the array's length;
            // each needs its own copy.
            var id = i;
            if (item.buyingBtn != null)
            {
                // No redraw callback is passed here, since the BUY_GUN event brings it.
                Ui.OnClick(item.buyingBtn, () => BattleRecorder.Submit(BattleInputKind.BuyGun, id, null, () => OutOfCoinDialog.Open(Context.Dialogs), Context.Inputs));
            }
            if (item.upgradeBtn != null)
            {
                Ui.OnClick(item.upgradeBtn, () => BattleRecorder.Submit(BattleInputKind.UpgradeGun, id, UpdateUI, () => OutOfCoinDialog.Open(Context.Dialogs), Context.Inputs));
            }
        }
    }
}
