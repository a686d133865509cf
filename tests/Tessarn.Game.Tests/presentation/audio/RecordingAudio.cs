/*
 * Stands in for a real audio device: requests are logged and the latest music state is kept, but
 * nothing sounds.
 */
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Tests.Presentation.Audio;

/// <summary>An audio backend that writes every request, in order, as a short line ("shot reward 0.5", "stop music").</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    /// <summary>
    /// Names are case-sensitive, and loading the same one again adds nothing.
    /// </summary>
    private readonly HashSet<string> m_loaded = new(StringComparer.Ordinal);

    public List<string> Calls { get; } = new();

    public string? CurrentMusic { get; private set; }

    public bool MusicLoops { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicPaused { get; private set; }

    public IReadOnlyCollection<string> Loaded => m_loaded;

    /// <summary>The one-shots requested, with their volumes.</summary>
    public List<(string Clip, float Volume)> Shots { get; } = new();

    public void Load(AudioClip clip) => m_loaded.Add(clip.Name);

    public void PlayOneShot(string clip, float volume)
    {
        Shots.Add((clip, volume));
        // The line holds only the clip; the volume is found in Shots.
        Calls.Add($"shot {clip}");
    }

    public void StopSounds() => Calls.Add("stop sounds");

    public void PlayMusic(string clip, bool loop, float volume)
    {
        CurrentMusic = clip;
        MusicLoops = loop;
        MusicVolume = volume;
        Calls.Add($"music {clip}");
    }

    /// <summary>
    /// Volume and pause changes only update state, so an empty Calls list says nothing about them.
    /// </summary>
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic()
    {
        // Loop flag and volume keep their last values after a stop.
        CurrentMusic = null;
        Calls.Add("stop music");
    }

    public void PauseMusic(bool paused) => MusicPaused = paused;

    /// <summary>
    /// Empties the logs alone; the current music, its settings and the loaded names survive.
    /// </summary>
    public void Clear()
    {
        Calls.Clear();
        Shots.Clear();
    }
}
