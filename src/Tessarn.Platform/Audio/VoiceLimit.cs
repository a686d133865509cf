using Tessarn.Platform.Diagnostics;

namespace Tessarn.Platform.Audio;

/// <summary>
/// Gathers the one-shots of a frame per clip, so that fifty hits in one frame sound as one louder hit and not as
/// fifty voices piled into noise: at <see cref="Flush"/> each clip asked for plays once, as loud as the asks
/// together (the root of their summed squared volumes), at most <see cref="MaxBoost"/> times the loudest ask.
/// Everything else goes straight through to the backend it wraps.
/// </summary>
public sealed class VoiceLimit : IAudioBackend
{
    public const float MaxBoost = 2f;

    private readonly IAudioBackend m_inner;
    private readonly Dictionary<string, Asked> m_clips = new(StringComparer.Ordinal);
    private readonly List<Asked> m_asked = new();

    public VoiceLimit(IAudioBackend inner) => m_inner = inner;

    public string? CurrentMusic => m_inner.CurrentMusic;

    public void Load(AudioClip clip)
    {
        m_inner.Load(clip);
        if (!m_clips.ContainsKey(clip.Name))
        {
            m_clips.Add(clip.Name, new Asked(clip.Name));
            m_asked.Capacity = Math.Max(m_asked.Capacity, m_clips.Count);
        }
    }

    public void PlayOneShot(string clip, float volume)
    {
        if (!m_clips.TryGetValue(clip, out var asked))
        {
            m_inner.PlayOneShot(clip, volume);
            return;
        }
        if (asked.Count == 0)
        {
            m_asked.Add(asked);
        }
        asked.Count++;
        asked.Squares += volume * volume;
        asked.Loudest = Math.Max(asked.Loudest, volume);
    }

    /// <summary>Plays what the frame asked for, each clip once; call once a frame.</summary>
    public void Flush()
    {
        foreach (var asked in m_asked)
        {
            var volume = MathF.Min(MathF.Sqrt(asked.Squares), asked.Loudest * MaxBoost);
            asked.Clear();
            Log.Trace("[Audio] Played {0}", asked.Clip);
            m_inner.PlayOneShot(asked.Clip, volume);
        }
        m_asked.Clear();
    }

    public void StopSounds()
    {
        foreach (var asked in m_asked)
        {
            asked.Clear();
        }
        m_asked.Clear();
        m_inner.StopSounds();
    }

    public void PlayMusic(string clip, bool loop, float volume) => m_inner.PlayMusic(clip, loop, volume);

    public void SetMusicVolume(float volume) => m_inner.SetMusicVolume(volume);

    public void StopMusic() => m_inner.StopMusic();

    public void PauseMusic(bool paused) => m_inner.PauseMusic(paused);

    private sealed class Asked(string clip)
    {
        public readonly string Clip = clip;
        public int Count;
        public float Squares;
        public float Loudest;

        public void Clear() => (Count, Squares, Loudest) = (0, 0f, 0f);
    }
}
