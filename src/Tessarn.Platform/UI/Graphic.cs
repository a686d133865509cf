using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// A UI element that draws itself: its canvas calls <see cref="Draw"/> in drawing order. Only the first graphic of
/// an object is drawn and hit. A graphic marked as raycast target catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private bool m_raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and reaches the handlers on it and above it).</summary>
    public bool RaycastTarget
    {
        get => m_raycastTarget;
        set
        {
            if (m_raycastTarget != value)
            {
                m_raycastTarget = value;
                SceneObject?.MarkTreeChanged();
            }
        }
    }

    /// <summary>Colour multiplied in by the control showing its state (pressed, disabled).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Fraction of the way to white the control's hover highlight moves the colour.</summary>
    internal float StateBrighten { get; set; }

    /// <summary>Adds this graphic's draw commands to the list.</summary>
    protected internal abstract void Draw(RenderList list, in UiDrawState state);

    /// <summary>The graphic's colour with the control's state feedback.</summary>
    protected Color StateColor()
    {
        var c = Color;
        if (StateBrighten > 0f)
        {
            c = Color.Lerp(c, Color.White with { A = c.A }, StateBrighten);
        }
        return c.Multiply(StateTint);
    }
}
