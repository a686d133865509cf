using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Presentation.Audio;

/// <summary>The synthesised clips, made once per process and handed to each audio backend that needs them.</summary>
public static class SoundLibrary
{
    private static readonly Lazy<SoundBank> s_bank = new(SoundBank.Build);

    public static SoundBank Bank => s_bank.Value;

    /// <summary>Renders the clips on a worker, so that a window can open meanwhile; the first use waits for them.</summary>
    public static void StartRendering() => Task.Run(() => s_bank.Value);

    /// <summary>
    /// Hands the backend every clip; a silent one gets them without their samples, as rendering them is most of a
    /// headless start and nothing would play them.
    /// </summary>
    public static void LoadInto(IAudioBackend audio)
    {
        foreach (var clip in audio.IsSilent ? SoundBank.Unrendered() : Bank.Clips.Values)
        {
            audio.Load(clip);
        }
    }
}
