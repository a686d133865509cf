using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>Every booster, cheapest first, with its price and description, or its countdown while it runs.</summary>
public sealed class BoosterShopDialog : Dialog
{
    /// <summary>The boosters on sale, handed over by the dialog's builder.</summary>
    public BoosterManager? m_boosters;

    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    public Text? m_coinCountingTxt;
    public BoosterController[]? m_boosterCtrs;

    public override void Show()
    {
        base.Show();
        // A stable sort: boosters of equal price keep their order.
        m_boosterCtrs = m_boosters?.boosterControllers
            .Where(c => c != null)
            .OrderBy(c => c.boosterSO?.price ?? 0)
            .ToArray();
        UpdateUI();
    }

    private void UpdateUI()
    {
        if (m_coinCountingTxt != null)
        {
            m_coinCountingTxt.Value = Helper.BigCurrencyFormat(Context.User?.coin ?? 0);
        }
        Helper.ClearChilds(m_gridRoot);
        if (m_boosterCtrs == null || m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        foreach (var ctr in m_boosterCtrs)
        {
            var item = Helper.AddRow<BoosterShopItemUI>(m_itemUIPrefab, m_gridRoot);
            item?.UpdateUI(ctr);
            if (item?.buyingBtn != null)
            {
                Ui.OnClick(item.buyingBtn, () => BattleRecorder.Submit(BattleInputKind.BuyBooster, (int)ctr.type, UpdateUI, () => OutOfCoinDialog.Open(Context.Dialogs), Context.Inputs));
            }
        }
    }
}
