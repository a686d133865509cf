namespace Tessarn.Platform.UI;

/// <summary>
/// Runs the layout of a UI subtree: first widths, then heights (so wrapped labels know their width). Along each
/// axis the preferred sizes are gathered from the bottom up and the sizes and places set from the top down; a
/// content size fitter sizes its object before the parent's group places it.
/// </summary>
public static class LayoutRebuilder
{
    private static int s_pass;

    /// <summary>Lays out the subtree at once, so that code can read the resulting rectangles in the same frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    internal static void Rebuild(RectTransform root)
    {
        root.RefreshParts();
        for (var axis = Axis.Horizontal; axis <= Axis.Vertical; axis++)
        {
            var pass = Interlocked.Increment(ref s_pass);
            Fit(root, axis, pass);
            Arrange(root, axis, pass);
        }
    }

    /// <summary>
    /// The size an object asks for along an axis: a layout element's setting, its layout group's need, its label's
    /// text, or else its current size. Computed once per pass.
    /// </summary>
    internal static float Preferred(RectTransform rt, Axis axis, int pass)
    {
        if ((axis == Axis.Horizontal ? rt.PreferredPassX : rt.PreferredPassY) == pass)
        {
            return axis == Axis.Horizontal ? rt.PreferredX : rt.PreferredY;
        }
        rt.RefreshParts();
        float value;
        if (rt.PartLayoutElement is { Enabled: true } element && element.Preferred(axis) >= 0f)
        {
            value = element.Preferred(axis);
        }
        else if (rt.PartLayoutGroup is { Enabled: true } group)
        {
            value = group.CalculatePreferred(axis, pass);
        }
        else if (rt.PartGraphic is Text { Enabled: true } text)
        {
            value = axis == Axis.Horizontal ? text.PreferredWidth : text.PreferredHeight;
        }
        else
        {
            value = LayoutGroup.Along(rt.Size, axis);
        }
        if (axis == Axis.Horizontal)
        {
            rt.PreferredPassX = pass;
            rt.PreferredX = value;
        }
        else
        {
            rt.PreferredPassY = pass;
            rt.PreferredY = value;
        }
        return value;
    }

    private static void Fit(RectTransform rt, Axis axis, int pass)
    {
        if (rt.PartFitter is { Enabled: true } fitter && fitter.Fits(axis))
        {
            rt.SetSizeWithCurrentAnchors(axis, Preferred(rt, axis, pass));
        }
    }

    private static void Arrange(RectTransform rt, Axis axis, int pass)
    {
        var t = rt.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && UiTree.NodeOf(child) is { } node)
            {
                Fit(node, axis, pass);
            }
        }
        if (rt.PartLayoutGroup is { Enabled: true } group)
        {
            group.SetLayout(axis, pass);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && UiTree.NodeOf(child) is { } node)
            {
                Arrange(node, axis, pass);
            }
        }
    }
}
