using System.Runtime.InteropServices;
using Raylib_cs;
using Tessarn.Platform.Audio;

namespace Tessarn.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip gets a few voices so that one-shots of the same clip overlap;
/// music is the same clip streamed from an in-memory wave file, which raylib loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<int, Clip> m_clips = new();
    private Clip? m_music;
    private bool m_musicPaused;

    private RaylibAudio()
    {
    }

    /// <summary>Opens the audio device; null when there is none (the caller then stays silent).</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudio() : null;
    }

    public void RegisterClip(int id, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0 || samples.Length == 0)
        {
            throw new ArgumentException($"Clip {id} has no samples or no sample rate.", nameof(samples));
        }
        if (m_clips.Remove(id, out var old))
        {
            if (m_music == old)
            {
                m_music = null;
            }
            old.Dispose();
        }
        m_clips.Add(id, new Clip(samples, sampleRate));
    }

    public void PlayOneShot(int id, float volume)
    {
        if (m_clips.TryGetValue(id, out var clip))
        {
            clip.PlayVoice(volume);
        }
    }

    public void PlayMusic(int id, bool loop, float volume)
    {
        StopMusic();
        if (!m_clips.TryGetValue(id, out var clip))
        {
            return;
        }
        m_music = clip;
        clip.StartMusic(loop, volume);
        if (m_musicPaused)
        {
            Raylib.PauseMusicStream(clip.Music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (m_music != null)
        {
            Raylib.SetMusicVolume(m_music.Music, volume);
        }
    }

    public void StopMusic()
    {
        if (m_music != null)
        {
            Raylib.StopMusicStream(m_music.Music);
            m_music = null;
        }
    }

    public void PauseMusic()
    {
        m_musicPaused = true;
        if (m_music != null)
        {
            Raylib.PauseMusicStream(m_music.Music);
        }
    }

    public void ResumeMusic()
    {
        m_musicPaused = false;
        if (m_music != null)
        {
            Raylib.ResumeMusicStream(m_music.Music);
        }
    }

    /// <summary>Feeds the music stream; call once a frame.</summary>
    public void Update()
    {
        if (m_music != null && !m_musicPaused)
        {
            Raylib.UpdateMusicStream(m_music.Music);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var clip in m_clips.Values)
        {
            clip.Dispose();
        }
        m_clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Clip : IDisposable
    {
        private readonly short[] m_samples;
        private readonly int m_sampleRate;
        private readonly Sound[] m_voices = new Sound[VoicesPerClip];
        private int m_nextVoice;
        private byte* m_waveFile;
        private Music m_music;

        public Clip(short[] samples, int sampleRate)
        {
            m_samples = samples;
            m_sampleRate = sampleRate;
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
                m_voices[0] = Raylib.LoadSoundFromWave(wave);
            }
            for (var i = 1; i < m_voices.Length; i++)
            {
                m_voices[i] = Raylib.LoadSoundAlias(m_voices[0]);
            }
        }

        public Music Music => m_music;

        public void PlayVoice(float volume)
        {
            var voice = m_voices[m_nextVoice];
            m_nextVoice = (m_nextVoice + 1) % m_voices.Length;
            Raylib.SetSoundVolume(voice, volume);
            Raylib.PlaySound(voice);
        }

        public void StartMusic(bool loop, float volume)
        {
            if (m_waveFile == null)
            {
                // raylib reads the wave file in place while it streams, so it lives in native memory until unloaded.
                var size = WaveFile.SizeOf(m_samples.Length);
                m_waveFile = (byte*)NativeMemory.Alloc((nuint)size);
                WaveFile.Write(m_samples, m_sampleRate, new Span<byte>(m_waveFile, size));
                fixed (byte* type = ".wav\0"u8)
                {
                    m_music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, m_waveFile, size);
                }
            }
            m_music.Looping = loop;
            Raylib.SetMusicVolume(m_music, volume);
            Raylib.PlayMusicStream(m_music);
        }

        public void Dispose()
        {
            for (var i = m_voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(m_voices[i]);
            }
            Raylib.UnloadSound(m_voices[0]);
            if (m_waveFile != null)
            {
                Raylib.UnloadMusicStream(m_music);
                NativeMemory.Free(m_waveFile);
                m_waveFile = null;
            }
        }
    }
}
