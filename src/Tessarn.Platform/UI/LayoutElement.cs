namespace Tessarn.Platform.UI;

/// <summary>Overrides what the layout groups see of an object: its preferred sizes, or that it takes no part.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>When set, the parent's layout group leaves the object where it is and leaves room for it nowhere.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width in pixels; negative for "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in pixels; negative for "not set".</summary>
    public float PreferredHeight { get; set; } = -1f;

    internal float Preferred(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
}
