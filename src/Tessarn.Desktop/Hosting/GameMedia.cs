using Tessarn.Desktop.Rendering;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform;

namespace Tessarn.Desktop.Hosting;

/// <summary>The game's art, painted at start-up and handed to the window's renderer (the game loads its own sounds).</summary>
internal static class GameMedia
{
    /// <summary>Call before the first frame is drawn: sprite renderers look their ids up in the host's catalogue once.</summary>
    public static void Load(GameHost host, RaylibRenderer renderer)
    {
        var atlas = GameArt.BuildAtlas();
        atlas.AddTo(host.Sprites);
        renderer.LoadAtlas(atlas.Canvas.Width, atlas.Canvas.Height, atlas.Canvas.ToRgbaBytes(), host.Sprites);
    }
}
