using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed inside the rectangle of the nearest ancestor that has one (the whole
/// 540 x 960 canvas for a root). Everything is in canvas pixels with the origin at the top left and y pointing down:
/// anchors and pivot are fractions measured from the top-left corner ((0, 0) top left, (1, 1) bottom right), and a
/// positive anchored position moves right and down. The x and y of the object's local scale scale the rectangle
/// around its pivot, for it and its descendants; rotation and the transform's position play no part.
/// World rectangles are cached and recomputed only when this rectangle, its scale or an ancestor's changes.
/// </summary>
public sealed class RectTransform : Component
{
    internal static readonly Vector2 CanvasSize = new(Camera.CanvasWidth, Camera.CanvasHeight);

    private Vector2 m_anchorMin = new(0.5f);
    private Vector2 m_anchorMax = new(0.5f);
    private Vector2 m_pivot = new(0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f);
    private float m_feedbackScale = 1f;

    private bool m_dirty = true;
    private int m_version;
    private RectTransform? m_parent;
    private int m_parentVersion;
    private Vector3 m_scaleSeen;

    private Vector2 m_size;
    private Vector2 m_worldPivot;
    private Vector2 m_worldScale = Vector2.One;
    private Vector2 m_drawPivot;
    private Vector2 m_drawScale = Vector2.One;
    private Rect m_rect;
    private Rect m_drawRect;

    private int m_partsSeen = -1;

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.RectTransform ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set => Set(ref m_anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set => Set(ref m_anchorMax, value);
    }

    /// <summary>The point the rectangle is placed and scaled by, as a fraction of its size from the top left.</summary>
    public Vector2 Pivot
    {
        get => m_pivot;
        set => Set(ref m_pivot, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get => m_anchoredPosition;
        set => Set(ref m_anchoredPosition, value);
    }

    /// <summary>Size beyond the span between the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set => Set(ref m_sizeDelta, value);
    }

    /// <summary>Offset of the top-left corner from the minimum anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = m_sizeDelta - offset;
            AnchoredPosition = m_anchoredPosition + offset * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the maximum anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = m_sizeDelta + offset;
            AnchoredPosition = m_anchoredPosition + offset * m_pivot;
        }
    }

    /// <summary>The nearest ancestor with a rectangle, or null for a root.</summary>
    public RectTransform? Parent
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var rt = t.SceneObject.RectTransform;
                if (rt != null)
                {
                    return rt;
                }
            }
            return null;
        }
    }

    /// <summary>Size of the rectangle in its own (unscaled) pixels.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve();
            return m_size;
        }
    }

    /// <summary>The rectangle on the canvas, as laid out and hit by the pointer.</summary>
    public Rect Rect
    {
        get
        {
            Resolve();
            return m_rect;
        }
    }

    /// <summary>The rectangle on the canvas as drawn, including the press feedback of buttons above or on it.</summary>
    public Rect DrawRect
    {
        get
        {
            Resolve();
            return m_drawRect;
        }
    }

    /// <summary>Accumulated scale from own pixels to canvas pixels (layout).</summary>
    internal Vector2 WorldScale
    {
        get
        {
            Resolve();
            return m_worldScale;
        }
    }

    /// <summary>Accumulated scale from own pixels to canvas pixels as drawn.</summary>
    internal Vector2 DrawScale
    {
        get
        {
            Resolve();
            return m_drawScale;
        }
    }

    /// <summary>A drawing-only scale around the pivot (the squash of a pressed button); hits and layout ignore it.</summary>
    internal float FeedbackScale
    {
        get => m_feedbackScale;
        set
        {
            if (m_feedbackScale != value)
            {
                m_feedbackScale = value;
                m_dirty = true;
            }
        }
    }

    internal Graphic? PartGraphic { get; private set; }

    internal RectMask2D? PartMask { get; private set; }

    internal CanvasGroup? PartGroup { get; private set; }

    internal Canvas? PartCanvas { get; private set; }

    internal LayoutGroup? PartLayoutGroup { get; private set; }

    internal ContentSizeFitter? PartFitter { get; private set; }

    internal LayoutElement? PartLayoutElement { get; private set; }

    internal int PreferredPassX { get; set; }

    internal int PreferredPassY { get; set; }

    internal float PreferredX { get; set; }

    internal float PreferredY { get; set; }

    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Makes the rectangle this long along the axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = Parent?.Size ?? CanvasSize;
        if (axis == Axis.Horizontal)
        {
            SizeDelta = new Vector2(size - parentSize.X * (m_anchorMax.X - m_anchorMin.X), m_sizeDelta.Y);
        }
        else
        {
            SizeDelta = new Vector2(m_sizeDelta.X, size - parentSize.Y * (m_anchorMax.Y - m_anchorMin.Y));
        }
    }

    /// <summary>Re-reads which UI parts the object carries when its components changed.</summary>
    internal void RefreshParts()
    {
        var components = SceneObject.Components;
        if (components.Count == m_partsSeen)
        {
            return;
        }
        m_partsSeen = components.Count;
        PartGraphic = null;
        PartMask = null;
        PartGroup = null;
        PartCanvas = null;
        PartLayoutGroup = null;
        PartFitter = null;
        PartLayoutElement = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g:
                    PartGraphic ??= g;
                    break;
                case RectMask2D m:
                    PartMask ??= m;
                    break;
                case CanvasGroup cg:
                    PartGroup ??= cg;
                    break;
                case Canvas c:
                    PartCanvas ??= c;
                    break;
                case LayoutGroup lg:
                    PartLayoutGroup ??= lg;
                    break;
                case ContentSizeFitter f:
                    PartFitter ??= f;
                    break;
                case LayoutElement le:
                    PartLayoutElement ??= le;
                    break;
            }
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            m_dirty = true;
            SceneObject?.MarkLayoutChanged();
        }
    }

    private void Resolve()
    {
        var parent = Parent;
        if (parent == null)
        {
            ResolveRoot();
            return;
        }
        parent.Resolve();
        var scale = Transform.LocalScale;
        if (!m_dirty && parent == m_parent && parent.m_version == m_parentVersion && scale == m_scaleSeen)
        {
            return;
        }
        m_dirty = false;
        m_parent = parent;
        m_parentVersion = parent.m_version;
        m_scaleSeen = scale;
        Place(parent.m_size, parent.m_pivot, parent.m_worldPivot, parent.m_worldScale, parent.m_drawPivot, parent.m_drawScale, new Vector2(scale.X, scale.Y));
    }

    /// <summary>
    /// A screen-space canvas covers the whole canvas; a world-space canvas puts its pivot on its object's world
    /// position through its camera; any other root is placed inside the whole canvas.
    /// </summary>
    private void ResolveRoot()
    {
        m_parent = null;
        m_dirty = false;
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas == null)
        {
            var scale = Transform.LocalScale;
            Place(CanvasSize, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, new Vector2(scale.X, scale.Y));
        }
        else if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var camera = canvas.WorldCamera is { IsActiveAndEnabled: true } own ? own : Camera.Main;
            var pivot = camera.WorldToScreen(Transform.Position);
            var lossy = Transform.LossyScale;
            var scale = new Vector2(lossy.X, lossy.Y);
            Store(m_sizeDelta, pivot, scale, pivot, scale * m_feedbackScale);
        }
        else
        {
            var pivot = m_pivot * CanvasSize;
            Store(CanvasSize, pivot, Vector2.One, pivot, new Vector2(m_feedbackScale));
        }
    }

    private void Place(Vector2 parentSize, Vector2 parentPivot, Vector2 parentWorld, Vector2 parentScale, Vector2 parentDraw, Vector2 parentDrawScale, Vector2 localScale)
    {
        var span = m_anchorMax - m_anchorMin;
        var size = span * parentSize + m_sizeDelta;
        var reference = m_anchorMin + span * m_pivot;
        var local = (reference - parentPivot) * parentSize + m_anchoredPosition;
        Store(size, parentWorld + parentScale * local, parentScale * localScale, parentDraw + parentDrawScale * local, parentDrawScale * localScale * m_feedbackScale);
    }

    private void Store(Vector2 size, Vector2 worldPivot, Vector2 worldScale, Vector2 drawPivot, Vector2 drawScale)
    {
        var rect = MakeRect(size, worldPivot, worldScale);
        var drawRect = MakeRect(size, drawPivot, drawScale);
        if (size == m_size && worldPivot == m_worldPivot && worldScale == m_worldScale && drawPivot == m_drawPivot
            && drawScale == m_drawScale && rect == m_rect && drawRect == m_drawRect && m_version != 0)
        {
            return;
        }
        m_size = size;
        m_worldPivot = worldPivot;
        m_worldScale = worldScale;
        m_drawPivot = drawPivot;
        m_drawScale = drawScale;
        m_rect = rect;
        m_drawRect = drawRect;
        m_version++;
    }

    private Rect MakeRect(Vector2 size, Vector2 pivotPoint, Vector2 scale)
    {
        var scaled = size * scale;
        var a = pivotPoint - m_pivot * scaled;
        var b = a + scaled;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
