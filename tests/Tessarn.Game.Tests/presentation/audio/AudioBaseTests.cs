/*
 * Covers the playing, stopping and volume rules of the audio component through an AudioWorld,
 * whose backend records what reaches it. Each test calls the component directly rather than
 * through events, then reads the recorded calls and state.
 */
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Presentation.Audio;

public class AudioBaseTests
{
    [Fact]
    public void A_one_shot_sounds_at_the_effects_volume_times_its_sources_volume()
    {
        var world = new AudioWorld();
        world.Audio.SetSoundVolume(0.5f);
        var own = world.Root.AddChild(new SceneObject("Effect")).AddComponent(new AudioSource { Volume = 0.4f });

        world.Audio.PlaySound("hit");
        world.Audio.PlaySound(["boom"], own);

        // The default source itself holds the effects volume, so that volume counts twice: 0.5 *
        // 0.5 = 0.25. A source passed in brings its own: 0.5 * 0.4 = 0.2.
        Assert.Equal([("hit", 0.25f), ("boom", 0.2f)], world.Backend.Shots);
        Assert.Equal(0.5f, world.Sound.Volume);
    }

    [Fact]
    public void Missing_clips_lists_and_sources_play_nothing()
    {
        var world = new AudioWorld();

        world.Audio.PlaySound(Array.Empty<string>());
        // The cast selects the list overload, as a bare null would fit more than one.
        world.Audio.PlaySound((string[]?)null);
        world.Audio.PlaySound("");
        world.Audio.PlayMusic(Array.Empty<string>());
        world.Audio.PlayMusic((string?)null);
        world.Audio.m_sfxAus = null;
        world.Audio.m_musicAus = null;
        world.Audio.PlaySound("hit");
        world.Audio.PlayMusic("tune");
        world.Audio.SetMusicVolume(0.1f);

        Assert.Empty(world.Backend.Calls);
        // The volume is remembered even with no source to apply it to.
        Assert.Equal(0.1f, world.Audio.musicVolume);
    }

    [Fact]
    public void New_music_replaces_the_old_and_follows_the_music_volume()
    {
        var world = new AudioWorld();
        world.Audio.PlayMusic("first", canLoop: false);
        world.Audio.SetMusicVolume(0.7f);
        // A volume change reaches the tune already playing, without a restart.
        Assert.Equal(0.7f, world.Backend.MusicVolume);

        world.Audio.PlayMusic(["second"], loop: true);

        // The new tune takes over directly, with no stop request between the two.
        Assert.Equal(["music first", "music second"], world.Backend.Calls);
        Assert.Equal("second", world.Backend.CurrentMusic);
        Assert.True(world.Backend.MusicLoops);
        Assert.Equal(0.7f, world.Backend.MusicVolume);
    }

    [Fact]
    public void Stopping_each_channel_stops_only_that_channel()
    {
        var world = new AudioWorld();
        world.Audio.PlayMusic("tune");

        world.Audio.StopPlaySound();
        Assert.Equal("tune", world.Backend.CurrentMusic);
        world.Audio.StopPlayMusic();

        Assert.Equal(["music tune", "stop sounds", "stop music"], world.Backend.Calls);
        Assert.Null(world.Backend.CurrentMusic);
    }

    [Fact]
    public void A_second_audio_component_removes_itself_and_the_first_keeps_the_settings_link()
    {
        var world = new AudioWorld();
        var second = new SceneObject("Audio again");
        second.AddComponent<Tessarn.Game.Presentation.Audio.AudioController>();
        world.Host.Scenes.Active.Add(second);
        world.Host.Step();

        // The duplicate takes its whole scene object with it, which is checked after one host
        // step.
        Assert.False(second.IsAlive);
        Assert.Same(world.Audio, Tessarn.Game.Presentation.Audio.AudioBase.Ins);
        // The settings lookup must still find the first component. If the duplicate replaced or
        // cleared that link on its way out, volume changes from the settings would miss the
        // component that plays.
        Assert.Same(world.Audio, Tessarn.Game.Core.LiveService.Find<Tessarn.Game.Data.Links.IAudioSettings>());
    }
}
