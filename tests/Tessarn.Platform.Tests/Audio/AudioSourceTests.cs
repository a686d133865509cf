/*
 * Tests how audio sources turn Play, Stop and volume changes into calls on the host's audio
 * backend, here a SilentAudio that records them. World puts a music source and an effect source on
 * one object, both feeding the same backend. The last test checks the recording backend itself,
 * without a host.
 */
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static (GameHost Host, SilentAudio Audio, AudioSource Music, AudioSource Effects) World()
    {
        var host = new GameHost();
        var audio = new SilentAudio();
        host.Audio = audio;
        var root = host.Scenes.Active.Add(new SceneObject("Audio"));
        var music = root.AddComponent(new AudioSource { IsMusic = true, Clip = "tune", Loop = true, Volume = 0.5f });
        var effects = root.AddComponent(new AudioSource { Clip = "ding", Volume = 0.5f });
        return (host, audio, music, effects);
    }

    [Fact]
    public void A_music_source_drives_the_music_stream_and_its_volume_while_its_clip_plays()
    {
        var (_, audio, music, _) = World();
        music.Volume = 0.2f;
        // The source is not playing yet, so its new volume must not reach the stream; Play passes
        // it on, and later changes go through at once.
        Assert.Equal(0f, audio.MusicVolume);

        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Equal(("tune", true, 0.2f), (audio.CurrentMusic, audio.MusicLoops, audio.MusicVolume));
        music.Volume = 0.7f;
        Assert.Equal(0.7f, audio.MusicVolume);

        music.Stop();
        Assert.Null(audio.CurrentMusic);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Stopping_a_music_source_leaves_music_it_does_not_play()
    {
        var (_, audio, music, _) = World();
        // Starts music past the source, straight on the backend, so the Stop below must see that
        // this clip is not its own.
        audio.PlayMusic("other", true, 1f);

        music.Stop();

        Assert.Equal("other", audio.CurrentMusic);
    }

    [Fact]
    public void An_effect_source_plays_one_shots_at_its_volume_times_the_scale_and_stops_them_all()
    {
        var (_, audio, _, effects) = World();

        effects.Play();
        effects.PlayOneShot("boom", 0.5f);
        effects.Stop();

        // Play on an effect source counts as a one-shot at its own volume, 0.5. The scaled one
        // gives 0.5 * 0.5 = 0.25.
        Assert.Equal([("ding", 0.5f), ("boom", 0.25f)], audio.OneShots);
        Assert.Equal(1, audio.SoundStops);
        Assert.Null(audio.CurrentMusic);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        var (_, audio, music, effects) = World();
        music.Clip = null;
        // Null and an empty name both count as having no clip.
        effects.Clip = "";

        music.Play();
        effects.Play();

        Assert.Null(audio.CurrentMusic);
        Assert.Empty(audio.OneShots);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(SilentAudio.MaxRemembered)]
    [InlineData(SilentAudio.MaxRemembered + 1)]
    [InlineData(1000)]
    public void The_silent_backend_remembers_the_latest_one_shots_in_order(int played)
    {
        var audio = new SilentAudio();
        for (var i = 0; i < played; i++)
        {
            audio.PlayOneShot($"clip {i}", 1f);
        }

        var kept = audio.OneShots.Select(s => s.Clip).ToList();
        // The backend may drop old entries in bulk, so the count can lie anywhere from half the
        // limit up to the limit; with few plays, all must be kept.
        Assert.InRange(kept.Count, Math.Min(played, SilentAudio.MaxRemembered / 2), SilentAudio.MaxRemembered);
        // What is kept must be the unbroken tail: if n of 1000 remain, they run from clip 1000 - n
        // to clip 999.
        Assert.Equal(Enumerable.Range(played - kept.Count, kept.Count).Select(i => $"clip {i}"), kept);
    }
}
