using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Frames in each of a music stream's two buffers (about 186 ms at 44.1 kHz): the stream is refilled once a
    /// game frame, so a frame that runs late (a scene being built, a busy machine) must not empty it, or the music
    /// has a gap.
    /// </summary>
    private const int MusicBufferFrames = 8192;

    // raylib's device mixes two float channels; the limiter keeps their sum off full scale.
    private const int DeviceChannels = 2;
    private static readonly MixLimiter s_limiter = new();

    private readonly Dictionary<string, Clip> m_clips = new(StringComparer.Ordinal);
    private Clip? m_music;
    /// <summary>
    /// Outlives the track: music started while paused stays held until PauseMusic(false).
    /// </summary>
    private bool m_musicPaused;

    private RaylibAudio()
    {
    }

    /// <summary>Opens the audio device; null when there is none (the caller then stays silent).</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        Raylib.AttachAudioMixedProcessor(&OnMixed);
        return new RaylibAudio();
    }

    public string? CurrentMusic => m_music?.Name;

    /// <summary>Loads a clip, replacing one of the same name; a clip without samples is refused.</summary>
    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate <= 0 || clip.Samples.Length == 0)
        {
            throw new ArgumentException($"The sound '{clip.Name}' has no samples or no sample rate.", nameof(clip));
        }
        if (m_clips.Remove(clip.Name, out var old))
        {
            // Disposing frees the stream and the memory it reads, so the music is stopped first;
            // it does not resume with the new clip.
            if (m_music == old)
            {
                StopMusic();
            }
            old.Dispose();
        }
        m_clips.Add(clip.Name, new Clip(clip));
    }

    public void PlayOneShot(string clip, float volume)
    {
        if (m_clips.TryGetValue(clip, out var loaded))
        {
            loaded.PlayVoice(volume);
        }
    }

    public void PlayMusic(string clip, bool loop, float volume)
    {
        // Stopping comes before the lookup, so an unknown name ends the current music too.
        StopMusic();
        if (!m_clips.TryGetValue(clip, out var loaded))
        {
            return;
        }
        m_music = loaded;
        loaded.StartMusic(loop, volume);
        if (m_musicPaused)
        {
            Raylib.PauseMusicStream(loaded.Music);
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

    public void PauseMusic(bool paused)
    {
        m_musicPaused = paused;
        if (m_music == null)
        {
            return;
        }
        if (paused)
        {
            Raylib.PauseMusicStream(m_music.Music);
        }
        else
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
        Raylib.DetachAudioMixedProcessor(&OnMixed);
        Raylib.CloseAudioDevice();
    }

    /// <summary>The device's final mix, on raylib's audio thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames) =>
        s_limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);

    /// <summary>
    /// One loaded sound: the voices are made at once, the music stream only on first use, so a clip
    /// used just for one-shots needs no wave file.
    /// </summary>
    private sealed class Clip : IDisposable
    {
        private readonly AudioClip m_clip;
        private readonly Sound[] m_voices = new Sound[VoicesPerClip];
        private int m_nextVoice;
        private byte* m_waveFile;
        private Music m_music;

        public Clip(AudioClip clip)
        {
            m_clip = clip;
            // raylib makes its own copy of the samples, so the array is pinned only while loading.
            // With one channel, the sample count is also the frame count.
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                m_voices[0] = Raylib.LoadSoundFromWave(wave);
            }
            // Aliases share the first voice's sample data but play independently.
            for (var i = 1; i < m_voices.Length; i++)
            {
                m_voices[i] = Raylib.LoadSoundAlias(m_voices[0]);
            }
        }

        public string Name => m_clip.Name;

        public Music Music => m_music;

        public void PlayVoice(float volume)
        {
            // Voices are taken in turn, 0, 1, 2, 3 and 0 again, so a fifth shot restarts the first
            // voice and cuts it off if it is still sounding.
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
                var size = WaveFile.SizeOf(m_clip.Samples.Length);
                m_waveFile = (byte*)NativeMemory.Alloc((nuint)size);
                WaveFile.Write(m_clip.Samples, m_clip.SampleRate, new Span<byte>(m_waveFile, size));
                fixed (byte* type = ".wav\0"u8)
                {
                    m_music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, m_waveFile, size);
                }
            }
            // Music is a struct and the property hands out copies, so looping has to be set on the
            // field itself.
            m_music.Looping = loop;
            Raylib.SetMusicVolume(m_music, volume);
            Raylib.PlayMusicStream(m_music);
        }

        public void Dispose()
        {
            // Aliases go before the voice whose samples they share.
            for (var i = m_voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(m_voices[i]);
            }
            Raylib.UnloadSound(m_voices[0]);
            if (m_waveFile != null)
            {
                // The stream is unloaded before the memory it reads from is freed.
                Raylib.UnloadMusicStream(m_music);
                NativeMemory.Free(m_waveFile);
                m_waveFile = null;
            }
        }
    }
}
