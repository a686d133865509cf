/*
 * Keeps one hidden raylib window and renderer alive for the tests that share it, and reads drawn
 * canvases back as RGBA bytes. The first access to Renderer starts the virtual display, opens the
 * window, paints the test atlas and loads it; later accesses reuse the result. Draw sets the
 * layout for a scale, renders the list and returns a Canvas that owns a copy of the pixels.
 * Dispose takes things down in the reverse order.
 */
using System.Numerics;
using Raylib_cs;
using Tessarn.Desktop.Rendering;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Desktop.Windowing;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Tests.Rendering;

/// <summary>
/// One hidden raylib window in a private display, shared by the renderer tests, with a small atlas of known colours:
/// "quad" (8 x 8: red, green / blue, yellow quarters), "panel" (8 x 8, a 2-pixel navy border round cream) and the
/// "white" square plain fills are sampled from, as the game's atlas has it.
/// </summary>
public sealed unsafe class RendererFixture : IDisposable
{
    public static readonly Platform.Rendering.Color Red = new(230, 40, 40);
    public static readonly Platform.Rendering.Color Green = new(40, 200, 60);
    public static readonly Platform.Rendering.Color Blue = new(40, 70, 230);
    public static readonly Platform.Rendering.Color Yellow = new(250, 220, 40);
    public static readonly Platform.Rendering.Color Navy = new(30, 40, 90);
    public static readonly Platform.Rendering.Color Cream = new(244, 241, 234);

    private VirtualDisplay? m_display;
    private RaylibRenderer? m_renderer;

    public SpriteCatalog Catalog { get; } = new();

    public int Quad { get; private set; }

    public int Panel { get; private set; }

    /// <summary>
    /// Opened on first use, so a run whose tests are all skipped starts neither a display nor a
    /// window.
    /// </summary>
    public RaylibRenderer Renderer => m_renderer ??= Open();

    /// <summary>Draws the list at the given window scale and reads the canvas back.</summary>
    public Canvas Draw(RenderList list, float scale)
    {
        var renderer = Renderer;
        var size = RaylibRenderer.Canvas * scale;
        // The size has the canvas's own proportions, so no bars appear; 0.75 gives 405 x 720. The
        // layout has to be set before drawing, as it decides the target's size.
        renderer.Layout = Letterbox.Fit(size, size, RaylibRenderer.Canvas);
        renderer.Draw(list);
        var image = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        try
        {
            // Ensures four bytes per pixel, which the length computed below relies on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // OpenGL keeps render textures bottom row first; flipped, row 0 is the top, as in
            // canvas coordinates.
            Raylib.ImageFlipVertical(ref image);
            // Copied because the image's memory is freed in the finally block.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Canvas(image.Width, image.Height, scale, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (m_renderer != null)
        {
            // The renderer goes before the window, whose graphics context its textures belong to,
            // and the display goes last because the window lives in it.
            m_renderer.Dispose();
            Raylib.CloseWindow();
        }
        m_display?.Dispose();
    }

    private RaylibRenderer Open()
    {
        // The order matters: the window needs the display, and the hidden flag works only when set
        // before InitWindow.
        m_display = VirtualDisplay.Start().ForThisProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "renderer tests");
        // InitWindow returns nothing, so failure has to be asked for.
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("raylib could not open a window in the virtual display.");
        }
        var renderer = RaylibRenderer.Create(Path.Combine(AppContext.BaseDirectory, BundledFont.RelativePath));
        const int width = 24, height = 8;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Columns 0 to 7 are the quad, 8 to 15 the panel and 16 to 23 white. In the panel,
                // (8, 0) is border and navy, while (11, 3) is 3 texels in on both axes and cream.
                var c = x < 8
                    ? (x < 4, y < 4) switch { (true, true) => Red, (false, true) => Green, (true, false) => Blue, _ => Yellow }
                    : x >= 16 ? Platform.Rendering.Color.White
                    : x - 8 < 2 || x - 8 >= 6 || y < 2 || y >= 6 ? Navy : Cream;
                var i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        // These rectangles must match the columns painted above, and the catalogue must be filled
        // before LoadAtlas, which checks it against the atlas size.
        Quad = Catalog.Add(new SpriteInfo("quad", 0, 0, 8, 8));
        Panel = Catalog.Add(new SpriteInfo("panel", 8, 0, 8, 8, 2, 2, 2, 2));
        Catalog.Add(new SpriteInfo(SpriteCatalog.WhiteName, 16, 0, 8, 8));
        renderer.LoadAtlas(width, height, rgba, Catalog);
        return renderer;
    }

    /// <summary>The canvas pixels read back, addressed in canvas coordinates.</summary>
    public sealed class Canvas(int width, int height, float scale, byte[] rgba)
    {
        public int Width => width;

        public int Height => height;

        /// <summary>
        /// Scales, cuts to a whole pixel and clamps to the edge: canvas x 301 at scale 0.75 is
        /// 225.75 and reads pixel 225.
        /// </summary>
        public Platform.Rendering.Color At(float canvasX, float canvasY)
        {
            var x = Math.Clamp((int)(canvasX * scale), 0, width - 1);
            var y = Math.Clamp((int)(canvasY * scale), 0, height - 1);
            var i = (y * width + x) * 4;
            return new Platform.Rendering.Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        /// <summary>
        /// Takes target pixels without scaling or clamping; the caller keeps x and y in range.
        /// </summary>
        public Platform.Rendering.Color AtPixel(int x, int y)
        {
            var i = (y * width + x) * 4;
            return new Platform.Rendering.Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }
}
