using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.UI;

/// <summary>
/// Places the active children of its object (those with a rectangle and not ignoring layout) inside its rectangle
/// less the padding. Placed children get their anchors on the parent's top-left corner along the laid-out axis.
/// Layout runs for every canvas each frame before pointer hits and drawing (nothing changes, nothing is
/// allocated when nothing moved), and at once through <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private RectOffset m_padding;
    private TextAnchor m_childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding
    {
        get => m_padding;
        set => SetLayoutValue(ref m_padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => m_childAlignment;
        set => SetLayoutValue(ref m_childAlignment, value);
    }

    /// <summary>The size the group needs along the axis for its children.</summary>
    internal abstract float CalculatePreferred(Axis axis, int pass);

    /// <summary>Places the children along the axis.</summary>
    internal abstract void SetLayout(Axis axis, int pass);

    internal static bool TryLayoutChild(Transform child, out RectTransform rt)
    {
        rt = null!;
        if (!child.SceneObject.ActiveSelf)
        {
            return false;
        }
        var node = UiTree.NodeOf(child.SceneObject);
        if (node == null || node.PartLayoutElement is { Enabled: true, IgnoreLayout: true })
        {
            return false;
        }
        rt = node;
        return true;
    }

    internal int CountLayoutChildren()
    {
        var count = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (TryLayoutChild(t.GetChild(i), out _))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Puts a child at a distance from the parent's top (or left) edge with a length along the axis.</summary>
    internal static void Place(RectTransform child, Axis axis, float position, float size)
    {
        if (axis == Axis.Horizontal)
        {
            child.AnchorMin = new Vector2(0f, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0f, child.AnchorMax.Y);
            child.SizeDelta = new Vector2(size, child.SizeDelta.Y);
            child.AnchoredPosition = new Vector2(position + size * child.Pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(child.AnchorMin.X, 0f);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 0f);
            child.SizeDelta = new Vector2(child.SizeDelta.X, size);
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, position + size * child.Pivot.Y);
        }
    }

    internal static float Along(Vector2 v, Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;

    /// <summary>A child's own size along the axis: the size its fitter is about to give it, or its current one.</summary>
    internal static float OwnSize(RectTransform child, Axis axis, int pass) =>
        child.PartFitter is { Enabled: true } fitter && fitter.Fits(axis) ? LayoutRebuilder.Preferred(child, axis, pass) : Along(child.Size, axis);
}
