using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Links;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Presentation.Audio;

/// <summary>
/// The game's one music channel and its default sound-effect channel, with their two volumes. It lives for the whole
/// run; the saved settings replace its volumes when the game data is initialised.
/// </summary>
public class AudioBase : Singleton<AudioBase>, IGameAudio, IAudioSettings
{
    public float musicVolume = 0.3f;
    public float sfxVolume = 1f;
    public AudioSource? m_musicAus;
    public AudioSource? m_sfxAus;
    public AudioSO data = new();

    protected override void Awake()
    {
        base.Awake();
        if (Ins != this)
        {
            return;
        }
        Host.SetService<IAudioSettings>(this);
        Host.SetService<IGameAudio>(this);
        if (m_musicAus != null)
        {
            m_musicAus.Volume = musicVolume;
        }
        if (m_sfxAus != null)
        {
            m_sfxAus.Volume = sfxVolume;
        }
    }

    protected override void OnApplicationPause(bool paused) => Host.Audio.PauseMusic(paused);

    /// <summary>One clip drawn uniformly from the list, as a one-shot on the source (the default one when none).</summary>
    public virtual void PlaySound(string[]? clips, AudioSource? aus = null)
    {
        if (clips == null || clips.Length == 0)
        {
            return;
        }
        PlaySound(Helper.GetRandom(clips), aus);
    }

    /// <summary>The clip as a one-shot at the effects volume, over whatever the source already plays.</summary>
    public virtual void PlaySound(string? clip, AudioSource? aus = null)
    {
        aus ??= m_sfxAus;
        if (aus == null || string.IsNullOrEmpty(clip))
        {
            return;
        }
        aus.PlayOneShot(clip, sfxVolume);
    }

    /// <summary>One clip drawn uniformly from the list, as the music.</summary>
    public virtual void PlayMusic(string[]? musics, bool loop = true)
    {
        if (m_musicAus == null || musics == null || musics.Length == 0)
        {
            return;
        }
        PlayMusic(Helper.GetRandom(musics), loop);
    }

    /// <summary>Replaces the music with the clip, from its beginning, at the music volume.</summary>
    public virtual void PlayMusic(string? music, bool canLoop = true)
    {
        if (m_musicAus == null || string.IsNullOrEmpty(music))
        {
            return;
        }
        m_musicAus.Clip = music;
        m_musicAus.Loop = canLoop;
        m_musicAus.Volume = musicVolume;
        m_musicAus.Play();
    }

    public void SetMusicVolume(float vol)
    {
        if (m_musicAus != null)
        {
            m_musicAus.Volume = vol;
        }
        musicVolume = vol;
    }

    public void SetSoundVolume(float vol)
    {
        if (m_sfxAus != null)
        {
            m_sfxAus.Volume = vol;
        }
        sfxVolume = vol;
    }

    public void StopPlayMusic() => m_musicAus?.Stop();

    public void StopPlaySound() => m_sfxAus?.Stop();

    /// <summary>The button click, for every UI button.</summary>
    public void PlayButtonClick() => PlaySound(data.btnClick);

    public virtual void RegisterEvents()
    {
    }

    public virtual void UnregisterEvents()
    {
    }
}
