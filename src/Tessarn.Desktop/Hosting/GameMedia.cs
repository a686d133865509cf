using Tessarn.Desktop.Audio;
using Tessarn.Desktop.Rendering;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Sound;
using Tessarn.Platform;

namespace Tessarn.Desktop.Hosting;

/// <summary>The game's art and sound, made at start-up, handed to the window's renderer and sound device.</summary>
internal static class GameMedia
{
    /// <summary>Call before the first frame is drawn: sprite renderers look their ids up in the host's catalogue once.</summary>
    public static void Load(GameHost host, RaylibRenderer renderer, RaylibAudio? device)
    {
        var atlas = GameArt.BuildAtlas();
        atlas.AddTo(host.Sprites);
        renderer.LoadAtlas(atlas.Canvas.Width, atlas.Canvas.Height, atlas.Canvas.ToRgbaBytes(), host.Sprites);
        if (device != null)
        {
            foreach (var clip in SoundBank.Build().Clips.Values)
            {
                device.Load(clip);
            }
        }
    }
}
