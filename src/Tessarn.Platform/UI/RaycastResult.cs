using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.UI;

/// <summary>One UI graphic under a point, with what decides which is on top.</summary>
public readonly struct RaycastResult
{
    internal RaycastResult(Graphic graphic, Canvas canvas, int depth, Vector2 position)
    {
        Graphic = graphic;
        Canvas = canvas;
        Depth = depth;
        Position = position;
        SortingLayer = canvas.DrawLayer;
        SortingOrder = canvas.SortingOrder;
        CanvasIndex = canvas.DrawStamp;
    }

    /// <summary>The graphic hit; null for "nothing".</summary>
    public Graphic? Graphic { get; }

    public SceneObject? SceneObject => Graphic?.SceneObject;

    /// <summary>The canvas that draws the graphic (its own sorting).</summary>
    public Canvas? Canvas { get; }

    /// <summary>The draw layer of the canvas (screen-space canvases lie above every world layer).</summary>
    public int SortingLayer { get; }

    public int SortingOrder { get; }

    /// <summary>Position of the graphic in its canvas's drawing order: higher is drawn later, on top.</summary>
    public int Depth { get; }

    /// <summary>The point that was cast, in canvas pixels.</summary>
    public Vector2 Position { get; }

    public bool IsValid => Graphic != null;

    internal long CanvasIndex { get; }

    /// <summary>Orders results topmost first: by layer, then order, then canvas, then drawing order.</summary>
    internal static int TopmostFirst(RaycastResult a, RaycastResult b)
    {
        var c = b.SortingLayer.CompareTo(a.SortingLayer);
        if (c != 0)
        {
            return c;
        }
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = b.CanvasIndex.CompareTo(a.CanvasIndex);
        return c != 0 ? c : b.Depth.CompareTo(a.Depth);
    }
}
