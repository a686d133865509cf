using System.Runtime.InteropServices;
using Tessarn.Desktop.Rendering;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// The game's art and font, made at start-up and handed to the window's renderer (the game loads its own sounds).
/// Neither needs the window: both are made on workers while the window opens, and only their upload waits. The
/// atlas's pixels go to the graphics card once and are then let go: a later host (a watched replay) gets the
/// sprites' places only.
/// </summary>
internal sealed class GameMedia
{
    private readonly Task<SpriteAtlas> m_painting;
    private readonly Task<BundledFont> m_font;
    private bool m_uploaded;

    private GameMedia(Task<SpriteAtlas> painting, Task<BundledFont> font)
    {
        m_painting = painting;
        m_font = font;
    }

    /// <summary>Starts painting the atlas (a gun sprite per grade of the content) and rasterising the font on worker threads.</summary>
    public static GameMedia StartPainting(string fontPath, string contentDir) => new(
        Task.Run(() => GameArt.BuildAtlas(ContentLoader.PaintedGunGrades(contentDir))),
        Task.Run(() => BundledFont.Load(fontPath)));

    /// <summary>The font, once rasterised (a failure comes out as itself).</summary>
    public BundledFont Font => m_font.GetAwaiter().GetResult();

    /// <summary>Call before the first frame is drawn: sprite renderers look their ids up in the host's catalogue once.</summary>
    public void Load(GameHost host, RaylibRenderer renderer)
    {
        // A failure while painting comes out here as itself, not wrapped.
        var atlas = m_painting.GetAwaiter().GetResult();
        atlas.AddTo(host.Sprites);
        if (m_uploaded)
        {
            renderer.UseCatalog(host.Sprites);
            return;
        }
        // The canvas's packed pixels lie R, G, B, A in memory: they go up as they are.
        renderer.LoadAtlas(atlas.Width, atlas.Height, MemoryMarshal.AsBytes(atlas.Canvas.Pixels.AsSpan()), host.Sprites);
        atlas.ReleasePixels();
        m_uploaded = true;
    }
}
