using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Skills;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The collected-skill bar: one item per skill kind the skill manager counts, in its order; an item without a
/// charge hides, and the keys 1-4 name the items on show, left to right.
/// </summary>
public sealed class SkillCollectedDrawer : Component
{
    /// <summary>The collected skills drawn as buttons, handed over by the HUD's builder.</summary>
    public SkillCollectedManager? m_skills;

    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    private OrderedDictionary<SkillCollectedType, int>? m_skillCollecteds;

    /// <summary>Whether the bar item is on show (not hidden, not on its way out after a rebuild).</summary>
    public static bool IsShown(Transform item) => item.SceneObject.ActiveSelf && !item.SceneObject.DestroyPending;

    /// <summary>The item's place among those on show, from 0; -1 when it is not on show.</summary>
    public static int ShownPlace(Transform item)
    {
        if (!IsShown(item) || item.Parent is not { } root)
        {
            return -1;
        }
        var place = 0;
        for (var i = 0; i < root.Children.Count && root.Children[i] != item; i++)
        {
            place += IsShown(root.Children[i]) ? 1 : 0;
        }
        return place;
    }

    /// <summary>The item on show at the place (from 0, left to right), or null.</summary>
    public SkillCollectedItemUI? ShownAt(int place)
    {
        if (m_gridRoot == null)
        {
            return null;
        }
        foreach (var child in m_gridRoot.Children)
        {
            if (IsShown(child) && place-- == 0)
            {
                return child.SceneObject.GetComponent<SkillCollectedItemUI>();
            }
        }
        return null;
    }

    /// <summary>Rebuilds the bar from scratch (the old items go at the end of the frame).</summary>
    public void Draw()
    {
        m_skillCollecteds = m_skills?.SkillCollecteds;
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
