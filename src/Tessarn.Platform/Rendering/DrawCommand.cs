using System.Numerics;

namespace Tessarn.Platform.Rendering;

public enum DrawKind : byte
{
    /// <summary>An atlas sprite stretched over the rectangle (nine-sliced when the sprite has borders).</summary>
    Sprite,
    /// <summary>A text run in the bundled font.</summary>
    Text,
}

public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One draw of the render list, in virtual canvas pixels (540 x 960, origin top left, y down).
/// The backend draws the list in order; the list is already sorted by layer, order and submission.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int Layer;
    public int Order;
    public int Sequence;
    /// <summary>Sprite id of <see cref="SpriteCatalog"/>.</summary>
    public int Sprite;
    /// <summary>Pivot point of the rectangle on the canvas.</summary>
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>Pivot inside the rectangle, 0..1 (0,0 top left).</summary>
    public Vector2 Pivot;
    /// <summary>Clockwise rotation in degrees around the pivot.</summary>
    public float Rotation;
    public Color Tint;
    public FillMethod Fill;
    public float FillAmount;
    public bool FlipX;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public Color Outline;
}
