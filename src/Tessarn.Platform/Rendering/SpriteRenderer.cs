using System.Numerics;

namespace Tessarn.Platform.Rendering;

/// <summary>
/// Draws one atlas sprite centred (by its pivot) on the object, sized in world units; a fill method shows only part
/// of it (<see cref="FillMethod.Horizontal"/> from the left, as far as <see cref="FillAmount"/> says).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private string? m_sprite;
    private int m_spriteId = -1;
    private SpriteCatalog? m_catalog;
    private float m_fillAmount = 1f;

    public string? Sprite
    {
        get => m_sprite;
        set
        {
            m_sprite = value;
            m_spriteId = -1;
        }
    }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    public FillMethod Fill { get; set; }

    /// <summary>How much of the sprite a fill method shows, 0 to 1; an empty fill draws nothing.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override bool DrawsNothingWhenClear => true;

    public override void Submit(RenderList list, Camera camera)
    {
        var filled = Fill != FillMethod.None;
        // Nothing of a see-through sprite or an empty fill would show (a hidden hit flash waits at alpha 0).
        if (Color.A == 0 || (filled && m_fillAmount <= 0f))
        {
            return;
        }
        var catalog = list.Sprites;
        if (m_spriteId < 0 || m_catalog != catalog)
        {
            m_catalog = catalog;
            m_spriteId = catalog.IdOf(m_sprite);
        }
        var t = Transform;
        var scale = t.LossyScale;
        var ppu = camera.ViewScale;
        ref var c = ref list.Append();
        c.Kind = DrawKind.Sprite;
        c.Layer = SortingLayer;
        c.Order = SortingOrder;
        c.Sprite = m_spriteId;
        c.Position = camera.ToScreen(t.Position);
        c.Size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * ppu;
        c.Pivot = new Vector2(Pivot.X, 1f - Pivot.Y);
        c.Rotation = -t.Rotation;
        c.Tint = Color;
        c.FlipX = FlipX;
        c.Fill = Fill;
        c.FillAmount = filled ? m_fillAmount : 1f;
    }
}
