using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Audio;

/// <summary>
/// A channel that plays clips through the host's audio backend. A music source plays its clip on the backend's one
/// music stream; any other source plays its clips as one-shots that overlap. Volumes multiply: a one-shot sounds at
/// the source's volume times the scale it is played with.
/// </summary>
public sealed class AudioSource : Component
{
    private float m_volume = 1f;

    /// <summary>Whether the source drives the music stream.</summary>
    public bool IsMusic { get; set; }

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public string? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = value;
            if (IsPlaying)
            {
                Host.Audio.SetMusicVolume(value);
            }
        }
    }

    /// <summary>For a music source: its clip is the one the music stream plays.</summary>
    public bool IsPlaying => IsMusic && Clip != null && Host.Audio.CurrentMusic == Clip;

    /// <summary>Starts the clip from its beginning: as the music, replacing what played, or as a one-shot.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip))
        {
            return;
        }
        if (IsMusic)
        {
            Host.Audio.PlayMusic(Clip, Loop, m_volume);
        }
        else
        {
            PlayOneShot(Clip);
        }
    }

    /// <summary>Stops the music (when it is this source's) or every one-shot.</summary>
    public void Stop()
    {
        if (!IsMusic)
        {
            Host.Audio.StopSounds();
        }
        else if (IsPlaying)
        {
            Host.Audio.StopMusic();
        }
    }

    public void PlayOneShot(string clip, float volumeScale = 1f) => Host.Audio.PlayOneShot(clip, m_volume * volumeScale);
}
