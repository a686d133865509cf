using Tessarn.Game.Core;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Data.Links;

/// <summary>
/// The audio component as the battle uses it: its event handlers registered again when a battle's controller is
/// enabled, and sound effects played on a source.
/// </summary>
public interface IGameAudio : IActionEventDispatcher
{
    void PlaySound(string? clip, AudioSource? aus = null);

    void PlaySound(string[]? clips, AudioSource? aus = null);
}
