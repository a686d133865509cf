using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Hud;

/// <summary>The bar of running boosters: one item with a clock per booster running at the last draw.</summary>
public sealed class ActiveBoosterDrawer : Component
{
    /// <summary>The boosters whose running ones are drawn, handed over by the HUD's builder.</summary>
    public BoosterManager? m_boosters;

    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    private BoosterController[] m_boosterCtrs = Array.Empty<BoosterController>();

    public void Draw()
    {
        Helper.ClearChilds(m_gridRoot);
        m_boosterCtrs = m_boosters?.GetActiveBoosterCtrs() ?? Array.Empty<BoosterController>();
        if (m_boosterCtrs.Length == 0 || m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        foreach (var ctr in m_boosterCtrs)
        {
            if (ctr == null)
            {
                continue;
            }
            var item = m_itemUIPrefab.Instantiate();
            item.GetComponent<ActiveBoosterItem>()?.UpdateUI(ctr);
            Helper.AssignToRoot(m_gridRoot, item.Transform, Vector3.Zero, Vector3.One, false);
        }
    }
}
