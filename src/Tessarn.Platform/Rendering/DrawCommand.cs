using System.Numerics;

namespace Tessarn.Platform.Rendering;

public enum DrawKind : byte
{
    /// <summary>An atlas sprite stretched over the rectangle (nine-sliced when the sprite has borders).</summary>
    Sprite,
    /// <summary>A text run in the bundled font.</summary>
    Text,
}

/// <summary>How much of a sprite is drawn when <see cref="DrawCommand.FillAmount"/> is below 1.</summary>
public enum FillMethod : byte
{
    None,
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>A pie slice from the top, clockwise.</summary>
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
/// A sprite fills the rectangle given by <see cref="Position"/>, <see cref="Size"/> and <see cref="Pivot"/>. A text
/// is one line: <see cref="Position"/> is on the line's vertical centre, at its left end, centre or right end as
/// <see cref="Align"/> says; its size is the font's, so <see cref="Size"/> is unused.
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
    /// <summary>When set, only the part inside <see cref="ClipRect"/> is drawn (UI masks; the backend scissors).</summary>
    public bool HasClip;
    public Rect ClipRect;
}
