namespace Tessarn.Platform.Audio;

/// <summary>Plays nothing but remembers what it was asked, so tests can check the game's requests.</summary>
public sealed class SilentAudio : IAudioBackend
{
    /// <summary>One-shots remembered at most; a long headless run plays battle sounds many times a second.</summary>
    public const int MaxRemembered = 256;

    private readonly HashSet<string> m_loaded = new(StringComparer.Ordinal);

    /// <summary>The latest one-shots asked for, oldest first (at most <see cref="MaxRemembered"/>, at least half as many once that many were played).</summary>
    public List<(string Clip, float Volume)> OneShots { get; } = new(MaxRemembered);

    public string? CurrentMusic { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicPaused { get; private set; }

    public bool MusicLoops { get; private set; }

    /// <summary>How many times the one-shots were stopped.</summary>
    public int SoundStops { get; private set; }

    public bool IsSilent => true;

    public void Load(AudioClip clip) => m_loaded.Add(clip.Name);

    public void PlayOneShot(string clip, float volume)
    {
        if (OneShots.Count == MaxRemembered)
        {
            // The older half goes at once, so a busy run moves the list once per many sounds, not at every sound.
            OneShots.RemoveRange(0, MaxRemembered / 2);
        }
        OneShots.Add((clip, volume));
    }

    public void StopSounds() => SoundStops++;

    public void PlayMusic(string clip, bool loop, float volume)
    {
        CurrentMusic = clip;
        MusicLoops = loop;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => CurrentMusic = null;

    public void PauseMusic(bool paused) => MusicPaused = paused;
}
