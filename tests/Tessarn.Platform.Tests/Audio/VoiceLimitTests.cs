/*
 * Checks how VoiceLimit gathers the one-shot sounds asked for in a frame and hands them to the
 * audio device on Flush. A silent device stands behind it and records what reaches it, so each
 * test asks for sounds, flushes and compares the record.
 */
using Tessarn.Platform.Audio;

namespace Tessarn.Platform.Tests.Audio;

public class VoiceLimitTests
{
    private readonly SilentAudio m_device = new();
    private readonly VoiceLimit m_limit;

    /// <summary>
    /// Runs before each test case. The clips must be loaded, because a clip the limiter does not
    /// know skips the gathering.
    /// </summary>
    public VoiceLimitTests()
    {
        m_limit = new VoiceLimit(m_device);
        foreach (var name in new[] { "hit", "shoot", "music" })
        {
            m_limit.Load(new AudioClip(name, [1, 2, 3], 44100));
        }
    }

    /// <summary>
    /// Volumes add as the root of their summed squares: 0.3 and 0.4 give √(0.09 + 0.16) = 0.5.
    /// Fifty asks at 0.5 would reach about 3.54, so the cap decides there. Silent asks still play
    /// once, at 0.
    /// </summary>
    public static TheoryData<float[], float> Frames => new()
    {
        // One ask plays as asked; two equal asks are louder by their energy; fifty stop at the boost.
        { [0.6f], 0.6f },
        { [0.5f, 0.5f], MathF.Sqrt(0.5f) },
        { [0.3f, 0.4f], 0.5f },
        { Enumerable.Repeat(0.5f, 50).ToArray(), 0.5f * VoiceLimit.MaxBoost },
        { [0f, 0f, 0f], 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_asks_of_one_clip_in_a_frame_play_once_louder_but_never_past_the_boost(float[] asks, float heard)
    {
        foreach (var volume in asks)
        {
            m_limit.PlayOneShot("hit", volume);
        }
        // Nothing may reach the device before the flush.
        Assert.Empty(m_device.OneShots);

        m_limit.Flush();

        var (clip, played) = Assert.Single(m_device.OneShots);
        Assert.Equal("hit", clip);
        Assert.Equal(heard, played, 5);
    }

    [Fact]
    public void Each_clip_plays_once_per_frame_and_the_next_frame_starts_afresh()
    {
        m_limit.PlayOneShot("hit", 1f);
        m_limit.PlayOneShot("shoot", 0.2f);
        m_limit.PlayOneShot("hit", 1f);
        m_limit.Flush();
        m_limit.PlayOneShot("hit", 0.25f);
        m_limit.Flush();
        // A flush with no new asks must add nothing to the record.
        m_limit.Flush();

        // Clips play in the order first asked for, so the second hit joins the first, ahead of
        // shoot.
        Assert.Equal([("hit", MathF.Sqrt(2f)), ("shoot", 0.2f), ("hit", 0.25f)], m_device.OneShots);
    }

    [Fact]
    public void Stopped_sounds_drop_the_frames_asks_and_music_and_unknown_clips_go_straight_through()
    {
        m_limit.PlayOneShot("hit", 1f);
        m_limit.StopSounds();
        m_limit.Flush();
        Assert.Empty(m_device.OneShots);
        Assert.Equal(1, m_device.SoundStops);

        // No flush follows, so this ask must reach the device at once.
        m_limit.PlayOneShot("not loaded", 0.7f);
        m_limit.PlayMusic("music", loop: true, 0.4f);
        m_limit.SetMusicVolume(0.2f);

        Assert.Equal([("not loaded", 0.7f)], m_device.OneShots);
        Assert.Equal(("music", true, 0.2f), (m_limit.CurrentMusic, m_device.MusicLoops, m_device.MusicVolume));
    }
}
