/*
 * Checks how the audio controller answers game events and app state. Most tests post an event on
 * the bus of an AudioWorld and read the recording backend, which shows the clip, the volume and
 * the order of requests. Others count bus handlers to pin down when the controller is registered.
 * The saved-volume test runs the full app twice instead, because it needs real user data.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Presentation.Audio;

public class AudioControllerTests
{
    /// <summary>
    /// The clip names are those set in AudioWorld.Data. Gun and skill upgrades share one clip.
    /// </summary>
    public static TheoryData<GameplayAction, string> EventSounds => new()
    {
        { GameplayAction.GET_REWARD, "rewarded" },
        { GameplayAction.BUY_BOOSTER, "boosted" },
        { GameplayAction.BUY_GUN, "bought" },
        { GameplayAction.UPGRADE_GUN, "upgraded" },
        { GameplayAction.UPGRADE_SKILL, "upgraded" },
        { GameplayAction.GUN_UNLOCKED, "unlocked" },
    };

    [Theory]
    [MemberData(nameof(EventSounds))]
    public void Each_event_plays_its_sound_once_on_the_default_source_at_the_effects_volume(GameplayAction id, string clip)
    {
        var world = new AudioWorld();
        world.Audio.SetSoundVolume(0.8f);

        world.Bus.PostEvent(id, 7);

        var shot = Assert.Single(world.Backend.Shots);
        Assert.Equal(clip, shot.Clip);
        // The effects volume applies through both the component and its default source, giving
        // 0.64. Comparing to 5 decimals allows for float rounding.
        Assert.Equal(0.8f * 0.8f, shot.Volume, 5);
        // An event sound must not start or replace music.
        Assert.Null(world.Backend.CurrentMusic);
    }

    [Fact]
    public void A_battle_start_loops_one_of_the_battle_tunes_drawn_at_random_at_the_music_volume()
    {
        var world = new AudioWorld();
        var picked = new HashSet<string>();

        // With three tunes drawn evenly, the chance that 40 draws miss one is below one in a
        // million.
        for (var i = 0; i < 40; i++)
        {
            world.Bus.PostEvent(GameState.Starting);
            picked.Add(world.Backend.CurrentMusic!);
            Assert.True(world.Backend.MusicLoops);
            // No volume has been set here, so 0.3 is the component's starting music volume.
            Assert.Equal(0.3f, world.Backend.MusicVolume);
        }

        // Comparing sets ignores the order drawn, but fails on a missing tune as well as on one
        // from outside the list.
        Assert.Equal(AudioWorld.Data.bgms.ToHashSet(), picked);
    }

    [Theory]
    [InlineData(GameState.Gameover, "over")]
    [InlineData(GameState.Completed, "done")]
    public void The_end_of_a_battle_stops_the_music_before_its_jingle(GameState id, string jingle)
    {
        var world = new AudioWorld();
        world.Bus.PostEvent(GameState.Starting);
        // Clearing drops the start request from the log while the tune still counts as playing, so
        // the list below holds only what the end event caused.
        world.Backend.Clear();

        world.Bus.PostEvent(id);

        // The order matters: the jingle has to start after the battle tune has been silenced.
        Assert.Equal(["stop music", $"shot {jingle}"], world.Backend.Calls);
        Assert.Null(world.Backend.CurrentMusic);
    }

    [Fact]
    public void Asking_again_to_register_never_doubles_a_handler()
    {
        var world = new AudioWorld();
        world.Audio.RegisterEvents();
        world.Audio.RegisterEvents();
        // Switching the object off and on unregisters and registers again, mixing the automatic
        // path with the explicit calls around it. A second handler would play every sound twice.
        world.Root.SetActive(false);
        world.Root.SetActive(true);
        world.Audio.RegisterEvents();

        world.Bus.PostEvent(GameplayAction.GET_REWARD);

        Assert.Single(world.Backend.Shots);
        foreach (var id in new[] { GameplayAction.GET_REWARD, GameplayAction.BUY_BOOSTER, GameplayAction.BUY_GUN, GameplayAction.UPGRADE_GUN, GameplayAction.UPGRADE_SKILL, GameplayAction.GUN_UNLOCKED })
        {
            Assert.Equal(1, world.Bus.CountHandlers(id));
        }
        // Battle states belong to a different enum from the gameplay actions, so their handlers
        // are counted separately.
        foreach (var id in new[] { GameState.Starting, GameState.Completed, GameState.Gameover })
        {
            Assert.Equal(1, world.Bus.CountHandlers(id));
        }
    }

    [Fact]
    public void A_disabled_audio_component_hears_no_event()
    {
        var world = new AudioWorld();

        world.Root.SetActive(false);
        world.Bus.PostEvent(GameplayAction.GET_REWARD);
        world.Bus.PostEvent(GameState.Starting);

        Assert.Empty(world.Backend.Calls);
        // Silence alone could come from a handler that ignores the event, so the count shows that
        // it has really left the bus.
        Assert.Equal(0, world.Bus.CountHandlers(GameState.Starting));
    }

    [Fact]
    public void The_battle_controller_asks_the_audio_to_register_when_it_is_enabled()
    {
        var world = new AudioWorld();
        // The controller registered when the world was built. Removing its handlers first ensures
        // that the count of 1 below comes from the battle controller.
        world.Audio.UnregisterEvents();
        Assert.Equal(0, world.Bus.CountHandlers(GameState.Starting));

        world.Host.Scenes.Active.Add(new SceneObject("Battle")).AddComponent<GameController>();

        Assert.Equal(1, world.Bus.CountHandlers(GameState.Starting));
        Assert.Equal(1, world.Bus.CountHandlers(GameplayAction.GET_REWARD));
    }

    [Fact]
    public void The_volumes_come_from_the_saved_settings_at_the_next_launch()
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        Assert.Equal(UserDataHandler.Ins!.setting.musicVol, AudioBase.Ins!.musicVolume);
        Assert.Equal(UserDataHandler.Ins.setting.soundVol, AudioBase.Ins.sfxVolume);
        // The two values differ, so a mix-up between music and effects would show.
        UserDataHandler.Ins.setting.musicVol = 0.6f;
        UserDataHandler.Ins.setting.soundVol = 0.5f;
        // Relaunching reads what was stored, so the changes must be saved first.
        UserDataHandler.Ins.SaveData();

        var second = first.Relaunch().RunUntilScene(GameScene.Menu);
        second.Host.Step();
        // Ins is static and is read afresh here, since after the relaunch it refers to the second
        // app's component.
        AudioBase.Ins!.PlayButtonClick();

        Assert.Equal(0.6f, AudioBase.Ins.musicVolume);
        Assert.Equal(0.5f, AudioBase.Ins.sfxVolume);
        Assert.Equal(SoundNames.MenuMusic, second.Audio.CurrentMusic);
        Assert.Equal(0.6f, second.Audio.MusicVolume);
        // The last shot is taken because others may come before it. Its volume is 0.5 * 0.5, as
        // for any sound on the default source.
        Assert.Equal((SoundNames.BtnClick, 0.25f), second.Audio.Shots[^1]);
    }

    [Fact]
    public void Pausing_the_app_pauses_the_music_and_resuming_plays_it_on()
    {
        var world = new AudioWorld();
        world.Bus.PostEvent(GameState.Starting);

        world.Host.SetApplicationPaused(true);
        // Pausing is held as a flag and not in the call log, so the flag is what can be checked.
        Assert.True(world.Backend.MusicPaused);

        world.Host.SetApplicationPaused(false);
        Assert.False(world.Backend.MusicPaused);
    }
}
