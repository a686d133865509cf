using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>What a graphic's draws inherit from its canvas and ancestors: layer and order, tint, alpha and clip.</summary>
public readonly struct UiDrawState
{
    public UiDrawState(int layer, int order, Color tint, float alpha, bool hasClip, Rect clip)
    {
        Layer = layer;
        Order = order;
        Tint = tint;
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
    }

    public int Layer { get; }

    public int Order { get; }

    /// <summary>The canvas colour, multiplied into every graphic.</summary>
    public Color Tint { get; }

    /// <summary>The product of the alphas of the canvas groups above.</summary>
    public float Alpha { get; }

    public bool HasClip { get; }

    public Rect Clip { get; }

    public UiDrawState WithAlpha(float alpha) => new(Layer, Order, Tint, alpha, HasClip, Clip);

    public UiDrawState WithClip(Rect clip) => new(Layer, Order, Tint, Alpha, true, HasClip ? Clip.Intersect(clip) : clip);

    /// <summary>The colour a graphic of the given colour is drawn with.</summary>
    public Color Apply(Color color) => Fade(color.Multiply(Tint));

    /// <summary>The colour with the groups' alpha applied only (outlines).</summary>
    public Color Fade(Color color) => Alpha >= 1f ? color : color with { A = (byte)MathF.Round(color.A * Alpha) };

    /// <summary>A draw command at this state's layer, order and clip.</summary>
    public DrawCommand Command(DrawKind kind) => new()
    {
        Kind = kind,
        Layer = Layer,
        Order = Order,
        HasClip = HasClip,
        ClipRect = Clip,
    };
}
