using System.Numerics;

namespace Tessarn.Desktop.Windowing;

/// <summary>
/// Where the virtual canvas lies in the window: as large as fits with its aspect kept, centred, the rest left as bars.
/// The canvas is drawn into a target of the letterbox's real pixel size (so it stays sharp on dense screens) and
/// that target is shown 1:1 at <see cref="Bounds"/>.
/// </summary>
public readonly record struct Letterbox
{
    /// <summary>Size of the virtual canvas, in canvas pixels.</summary>
    public Vector2 Canvas { get; init; }

    /// <summary>Size of the render target, in framebuffer pixels.</summary>
    public int TargetWidth { get; init; }

    public int TargetHeight { get; init; }

    /// <summary>The canvas rectangle in window coordinates (the space of the mouse and of screen drawing).</summary>
    public RectangleF Bounds { get; init; }

    /// <summary>Framebuffer pixels per canvas pixel, the factor the draw commands are scaled by.</summary>
    public Vector2 Scale => new(TargetWidth / Canvas.X, TargetHeight / Canvas.Y);

    /// <param name="windowSize">The window's client size in window coordinates.</param>
    /// <param name="framebufferSize">The same area in real pixels; larger than the window size on high-DPI screens.</param>
    /// <param name="canvas">The virtual canvas size.</param>
    public static Letterbox Fit(Vector2 windowSize, Vector2 framebufferSize, Vector2 canvas)
    {
        var framebuffer = Vector2.Max(framebufferSize, Vector2.One);
        var density = windowSize.X >= 1 ? framebuffer.X / windowSize.X : 1f;
        var scale = MathF.Min(framebuffer.X / canvas.X, framebuffer.Y / canvas.Y);
        var width = Math.Max(1, (int)MathF.Round(canvas.X * scale));
        var height = Math.Max(1, (int)MathF.Round(canvas.Y * scale));
        // Whole framebuffer pixels for the offset, so the target lands 1:1 on the screen.
        var left = MathF.Floor((framebuffer.X - width) / 2f);
        var top = MathF.Floor((framebuffer.Y - height) / 2f);
        return new Letterbox
        {
            Canvas = canvas,
            TargetWidth = width,
            TargetHeight = height,
            Bounds = new RectangleF(left / density, top / density, width / density, height / density),
        };
    }

    /// <summary>Maps a window point to the canvas; points over the bars are held at the canvas edge.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint)
    {
        var local = (windowPoint - new Vector2(Bounds.X, Bounds.Y)) / new Vector2(Bounds.Width, Bounds.Height) * Canvas;
        return Vector2.Clamp(local, Vector2.Zero, Canvas);
    }
}
