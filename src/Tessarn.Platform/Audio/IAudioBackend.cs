namespace Tessarn.Platform.Audio;

/// <summary>A clip of mono 16-bit samples.</summary>
public sealed record AudioClip(string Name, short[] Samples, int SampleRate, bool Loop = false)
{
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}

/// <summary>Plays clips; the desktop build puts raylib behind it, tests and device-less machines use silence.</summary>
public interface IAudioBackend
{
    /// <summary>True for a backend that never sounds: it needs the clips' names, not their samples.</summary>
    bool IsSilent => false;

    void Load(AudioClip clip);

    void PlayOneShot(string clip, float volume);

    /// <summary>Stops every one-shot still sounding; a backend that cannot cut them short lets them finish.</summary>
    void StopSounds()
    {
    }

    void PlayMusic(string clip, bool loop, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    void PauseMusic(bool paused);

    /// <summary>The clip playing as music, or null.</summary>
    string? CurrentMusic { get; }
}
