namespace Tessarn.Platform.UI;

/// <summary>Overrides what the layout groups see of an object: its preferred sizes, or that it takes no part.</summary>
public sealed class LayoutElement : UIBehaviour
{
    private bool m_ignoreLayout;
    private float m_preferredWidth = -1f;
    private float m_preferredHeight = -1f;

    /// <summary>When set, the parent's layout group leaves the object where it is and leaves room for it nowhere.</summary>
    public bool IgnoreLayout
    {
        get => m_ignoreLayout;
        set => SetLayoutValue(ref m_ignoreLayout, value);
    }

    /// <summary>Preferred width in pixels; negative for "not set".</summary>
    public float PreferredWidth
    {
        get => m_preferredWidth;
        set => SetLayoutValue(ref m_preferredWidth, value);
    }

    /// <summary>Preferred height in pixels; negative for "not set".</summary>
    public float PreferredHeight
    {
        get => m_preferredHeight;
        set => SetLayoutValue(ref m_preferredHeight, value);
    }

    internal float Preferred(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
}
