/*
 * Rebuilds the passive-skill rows from the shop data. LoadContent keeps the stats array and
 * UpdateUI draws it; no event is registered here, so a redraw after an upgrade comes from the
 * UpdateUI callback given to the submitted input.
 */
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Shop;

/// <summary>The shop's passive-skill page: one row per skill with its upgrade button.</summary>
public sealed class SkillShopTab : TabContent
{
    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    public PassiveSkillSO?[]? m_skillStats;

    public override void LoadContent()
    {
        if (Context.Data is not { skillShopData: { } shop })
        {
            return;
        }
        m_skillStats = shop.skillStats;
        UpdateUI();
    }

    public void UpdateUI()
    {
        Helper.ClearChilds(m_gridRoot);
        if (m_skillStats == null || m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        foreach (var stat in m_skillStats)
        {
            if (stat == null)
            {
                continue;
            }
            var item = Helper.AddRow<SkillShopItemUI>(m_itemUIPrefab, m_gridRoot);
            item?.UpdateUI(stat);
            if (item?.upgradeBtn != null)
            {
                // The loop variable is new on each pass, so each handler keeps its own skill. Its
                // index is looked up at the press, in the array Context.Data holds then; null
                // slots count, so C in [A, null, C] gives 2.
                Ui.OnClick(item.upgradeBtn, () => BattleRecorder.Submit(BattleInputKind.UpgradeSkill, Array.IndexOf(Context.Data?.skillShopData.skillStats ?? [], stat), UpdateUI, () => OutOfCoinDialog.Open(Context.Dialogs), Context.Inputs));
            }
        }
    }
}
