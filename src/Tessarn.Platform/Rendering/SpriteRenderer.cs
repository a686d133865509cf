using System.Numerics;

namespace Tessarn.Platform.Rendering;

/// <summary>Draws one atlas sprite centred (by its pivot) on the object, sized in world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string? m_sprite;
    private int m_spriteId = -1;
    private SpriteCatalog? m_catalog;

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

    public override void Submit(RenderList list, Camera camera)
    {
        var catalog = Host.Sprites;
        if (m_spriteId < 0 || m_catalog != catalog)
        {
            m_catalog = catalog;
            m_spriteId = catalog.IdOf(m_sprite);
        }
        var t = Transform;
        var scale = t.LossyScale;
        var ppu = camera.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Layer = SortingLayer,
            Order = SortingOrder,
            Sprite = m_spriteId,
            Position = camera.WorldToScreen(t.Position),
            Size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * ppu,
            Pivot = new Vector2(Pivot.X, 1f - Pivot.Y),
            Rotation = -t.Rotation,
            Tint = Color,
            FlipX = FlipX,
        });
    }
}
