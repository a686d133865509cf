namespace Tessarn.Platform.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>
/// Sizes its own rectangle to its content's preferred size along the chosen axes: the size its layout group needs,
/// or its label's text. A scroll view's content usually carries one with a vertical layout.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    private FitMode m_horizontalFit;
    private FitMode m_verticalFit;

    public FitMode HorizontalFit
    {
        get => m_horizontalFit;
        set => SetLayoutValue(ref m_horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => m_verticalFit;
        set => SetLayoutValue(ref m_verticalFit, value);
    }

    internal bool Fits(Axis axis) => (axis == Axis.Horizontal ? HorizontalFit : VerticalFit) == FitMode.PreferredSize;
}
