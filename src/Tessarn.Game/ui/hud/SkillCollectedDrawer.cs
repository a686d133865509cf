using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Skills;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Hud;

/// <summary>The collected-skill bar: one item per skill kind the skill manager counts, in its order.</summary>
public sealed class SkillCollectedDrawer : Component
{
    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    private OrderedDictionary<SkillCollectedType, int>? m_skillCollecteds;

    /// <summary>Rebuilds the bar from scratch (the old items go at the end of the frame).</summary>
    public void Draw()
    {
        m_skillCollecteds = SkillCollectedManager.Ins?.SkillCollecteds;
        Helper.ClearChilds(m_gridRoot);
        if (m_skillCollecteds == null || m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        foreach (var type in m_skillCollecteds.Keys)
        {
            var item = m_itemUIPrefab.Instantiate();
            Helper.AssignToRoot(m_gridRoot, item.Transform, Vector3.Zero, Vector3.One, false);
            item.GetComponent<SkillCollectedItemUI>()?.Init(type);
        }
    }
}
