using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// The title ribbon across the top edge of a panel. While something that takes the pointer is drawn over the
/// panel's top under the ribbon (another dialog or layer stacked on it), the ribbon hides: stacked panels show one
/// ribbon, the top one's, instead of ribbons half over each other.
/// </summary>
public sealed class TitleRibbon : Component
{
    /// <summary>How far inside the panel's top edge, under the ribbon, the cover is looked for (canvas pixels).</summary>
    public const float ProbeDepth = 8f;

    public RectTransform? m_panel;
    public CanvasGroup? m_group;

    private readonly List<RaycastResult> m_hits = new();

    public bool IsCovered { get; private set; }

    protected override void LateUpdate()
    {
        if (m_panel == null || m_group == null)
        {
            return;
        }
        var probe = new Vector2(RectTransform.Of(SceneObject).Rect.Center.X, m_panel.Rect.Y + ProbeDepth);
        EventSystem.For(Host).RaycastAll(probe, m_hits);
        IsCovered = CoveredBeforePanel();
        m_hits.Clear();
        m_group.Alpha = IsCovered ? 0f : 1f;
    }

    /// <summary>Whether, topmost first, a hit outside the panel comes before the panel itself.</summary>
    private bool CoveredBeforePanel()
    {
        var panel = m_panel!.SceneObject;
        foreach (var hit in m_hits)
        {
            if (hit.SceneObject is not { } obj || obj == panel)
            {
                return false;
            }
            if (!IsInside(obj.Transform, panel.Transform))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsInside(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
