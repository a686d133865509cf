using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the whole virtual canvas and draws above every world sprite.</summary>
    ScreenSpace,
    /// <summary>Its rectangle's pivot follows its object's world position; it sorts among the sprites.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. It lays out and draws every graphic below it, parents before children and earlier siblings
/// before later ones (so later ones lie on top), all at its sorting layer and order; a screen-space canvas draws at
/// <see cref="ScreenLayerBase"/> plus its sorting layer, above every world sprite. A canvas below another canvas is
/// drawn as part of it, unless it overrides the sorting. The renderer colour tints everything the canvas draws.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>Draw layers from here on are screen-space UI; world sprites use the layers below.</summary>
    public const int ScreenLayerBase = 1 << 20;

    private RectTransform? m_rectTransform;
    private int m_contentsVersion = -1;
    private bool m_hasLayout;
    private bool m_hasTargets;
    private int m_laidOutVersion = -1;
    private ITextMeasurer? m_laidOutMeasurer;

    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>The camera a world-space canvas is placed through; the main camera when none is set.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>For a canvas below another: sort by its own layer and order instead of drawing as part of the parent.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => m_rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c != null; c = c.ParentCanvas)
            {
                root = c;
            }
            return root;
        }
    }

    /// <summary>True when the canvas draws (and is hit) by its own sorting rather than as part of a parent canvas.</summary>
    public bool IsSortingRoot => OverrideSorting || ParentCanvas == null;

    /// <summary>The layer of the draw commands.</summary>
    public int DrawLayer => RootCanvas.RenderMode == CanvasRenderMode.WorldSpace ? SortingLayer : ScreenLayerBase + SortingLayer;

    internal override ulong DrawKey => DrawOrder.Key(DrawLayer, SortingOrder);

    /// <summary>Whether the tree holds a layout group or a content size fitter, so that laying it out does anything.</summary>
    internal bool HasLayoutWork
    {
        get
        {
            RefreshContents();
            return m_hasLayout;
        }
    }

    /// <summary>Whether the tree holds a graphic that catches the pointer.</summary>
    internal bool HasRaycastTargets
    {
        get
        {
            RefreshContents();
            return m_hasTargets;
        }
    }

    public override void Submit(RenderList list, Camera camera)
    {
        if (ParentCanvas == null)
        {
            LayOut();
        }
        if (!IsSortingRoot)
        {
            return;
        }
        var inherited = UiTree.Inherited(Transform.Parent, forDrawing: true);
        if (inherited.Alpha <= 0f)
        {
            return;
        }
        var layer = DrawLayer;
        if (Bucket != null && Bucket.Key != DrawOrder.Key(layer, SortingOrder))
        {
            // The root canvas's mode or the parent changed: the draws sort into place; the bucket follows.
            DrawKeyChanged();
        }
        var state = new UiDrawState(layer, SortingOrder, Color, inherited.Alpha, inherited.HasClip, inherited.Clip);
        UiTree.Draw(SceneObject, list, state, isRoot: true);
    }

    /// <summary>
    /// Lays the tree out if it holds anything to lay out and something a layout reads changed since it was last
    /// laid out here (or the text measurer was replaced), so a still interface is laid out no more than once.
    /// </summary>
    internal void LayOut()
    {
        if (!HasLayoutWork)
        {
            return;
        }
        var measurer = Host.GetService<ITextMeasurer>();
        if (SceneObject.LayoutVersion == m_laidOutVersion && measurer == m_laidOutMeasurer)
        {
            return;
        }
        LayoutRebuilder.Rebuild(RectTransform);
        // Taken after the pass: what the pass itself set is its result, not a change.
        m_laidOutVersion = SceneObject.LayoutVersion;
        m_laidOutMeasurer = measurer;
    }

    /// <summary>Looks the tree over again when it gained components or children since the last look.</summary>
    private void RefreshContents()
    {
        var version = SceneObject.TreeVersion;
        if (version == m_contentsVersion)
        {
            return;
        }
        m_contentsVersion = version;
        m_hasLayout = false;
        m_hasTargets = false;
        Scan(SceneObject);
    }

    private void Scan(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup or ContentSizeFitter:
                    m_hasLayout = true;
                    break;
                case Graphic { RaycastTarget: true }:
                    m_hasTargets = true;
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count && !(m_hasLayout && m_hasTargets); i++)
        {
            Scan(children[i].SceneObject);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventSystem.For(Host).AddCanvas(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventSystem.For(Host).RemoveCanvas(this);
    }
}
