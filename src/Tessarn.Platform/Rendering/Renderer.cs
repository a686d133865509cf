using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Rendering;

/// <summary>A component that adds draws to the frame's render list while it is enabled.</summary>
public abstract class Renderer : Component
{
    private int m_sortingLayer;
    private int m_sortingOrder;
    private Color m_color = Color.White;

    public int SortingLayer
    {
        get => m_sortingLayer;
        set => SetDrawKeyPart(ref m_sortingLayer, value);
    }

    public int SortingOrder
    {
        get => m_sortingOrder;
        set => SetDrawKeyPart(ref m_sortingOrder, value);
    }

    public Color Color
    {
        get => m_color;
        set
        {
            m_color = value;
            Bucket?.SetClear(this, IsClear);
        }
    }

    /// <summary>Whether the renderer draws nothing now because its colour is see-through (for those that then don't).</summary>
    internal bool IsClear => m_color.A == 0 && DrawsNothingWhenClear;

    /// <summary>True for a renderer that adds no draw while its colour is see-through, so the host need not ask it.</summary>
    protected virtual bool DrawsNothingWhenClear => false;

    /// <summary>The layer and order of this renderer's draws, as one sortable key.</summary>
    internal virtual ulong DrawKey => DrawOrder.Key(m_sortingLayer, m_sortingOrder);

    /// <summary>The bucket of the host's renderers this one is in while enabled.</summary>
    internal DrawBucket? Bucket { get; set; }

    /// <summary>When this renderer was enabled among the host's: later ones draw on top of equal keys.</summary>
    internal long DrawStamp { get; set; }

    /// <summary>Adds this renderer's draws; called by the host's render collection, which has taken the camera's view.</summary>
    public abstract void Submit(RenderList list, Camera camera);

    private void SetDrawKeyPart(ref int part, int value)
    {
        if (part != value)
        {
            part = value;
            DrawKeyChanged();
        }
    }

    /// <summary>Tells the host's renderers that <see cref="DrawKey"/> may have changed.</summary>
    protected void DrawKeyChanged()
    {
        if (Bucket != null)
        {
            Host.Renderers.KeyChanged(this);
        }
    }

    protected override void OnEnable() => Host.Renderers.Add(this);

    protected override void OnDisable() => Host.Renderers.Remove(this);
}
