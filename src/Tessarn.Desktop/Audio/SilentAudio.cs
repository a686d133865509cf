using Tessarn.Platform.Audio;

namespace Tessarn.Desktop.Audio;

/// <summary>Audio for runs without a sound device or without a window: accepts everything, plays nothing.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public void RegisterClip(int id, short[] samples, int sampleRate)
    {
    }

    public void PlayOneShot(int id, float volume)
    {
    }

    public void PlayMusic(int id, bool loop, float volume)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void PauseMusic()
    {
    }

    public void ResumeMusic()
    {
    }
}
