using System.Numerics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// Draws an atlas sprite over its rectangle (nine-sliced when the sprite has borders), tinted by its colour. A fill
/// method shows only part of it: <see cref="FillMethod.Horizontal"/> from the left, <see cref="FillMethod.Vertical"/>
/// from the bottom, <see cref="FillMethod.Radial360"/> clockwise from the top, as far as <see cref="FillAmount"/> says.
/// </summary>
public sealed class Image : Graphic
{
    private string? m_sprite;
    private int m_spriteId = -1;
    private SpriteCatalog? m_catalog;
    private float m_fillAmount = 1f;

    /// <summary>Name of the sprite in the host's catalog; none (or an unknown name) draws a plain rectangle.</summary>
    public string? Sprite
    {
        get => m_sprite;
        set
        {
            if (m_sprite != value)
            {
                m_sprite = value;
                m_spriteId = -1;
            }
        }
    }

    /// <summary>The catalog id of the sprite.</summary>
    public int SpriteId
    {
        get
        {
            var catalog = Host.Sprites;
            if (m_spriteId < 0 || m_catalog != catalog)
            {
                m_catalog = catalog;
                m_spriteId = catalog.IdOf(m_sprite);
            }
            return m_spriteId;
        }
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (nothing for a missing sprite).</summary>
    public void SetNativeSize()
    {
        if (m_sprite == null || !Host.Sprites.Contains(m_sprite))
        {
            return;
        }
        var info = Host.Sprites[SpriteId];
        RectTransform.SizeDelta = new Vector2(info.Width, info.Height);
    }

    protected internal override void Draw(RenderList list, in UiDrawState state)
    {
        var filled = FillMethod != FillMethod.None;
        if (filled && m_fillAmount <= 0f)
        {
            return;
        }
        var rect = RectTransform.DrawRect;
        var id = SpriteId;
        if (PreserveAspect && id != 0)
        {
            rect = FitAspect(rect, Host.Sprites[id]);
        }
        if (state.HasClip && !state.Clip.Overlaps(rect))
        {
            return;
        }
        var command = state.Command(DrawKind.Sprite);
        command.Sprite = id;
        command.Position = rect.Position;
        command.Size = rect.Size;
        command.Tint = state.Apply(StateColor());
        command.Fill = FillMethod;
        command.FillAmount = filled ? m_fillAmount : 1f;
        list.Add(command);
    }

    private static Rect FitAspect(Rect rect, SpriteInfo sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        var aspect = (float)sprite.Width / sprite.Height;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        var c = rect.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }
}
