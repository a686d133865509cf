/*
 * Checks the pause, controls and settings dialogs: how they hold the battle, where their buttons
 * lead, and how volume, version and language are shown and kept. Each test builds a BattleWorld,
 * shows a dialog through world.Dialogs, and most then tap a button or press the back key. The
 * pause sets the time scale to 0 and the state to Pausing, and both return when it goes. Dialogs
 * still appear and take taps meanwhile, so their waits cannot rest on scaled time.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class PauseAndSettingsDialogTests
{
    [Fact]
    public void The_pause_dialog_stops_frame_time_until_it_is_closed_and_then_lets_the_battle_play()
    {
        var world = new BattleWorld();
        var host = world.App.Host;
        var dialog = world.Dialogs.Show<PauseDialog>(DialogType.Pause);

        Assert.Equal(0f, host.Time.TimeScale);
        Assert.Equal(GameState.Pausing, GameController.state);
        // Settle runs frames after this point, so an equal time afterwards shows that frames pass
        // while game time stands.
        var frozenAt = host.Time.Time;
        world.Dialogs.Settle();
        Assert.Equal(frozenAt, host.Time.Time);

        world.Dialogs.Escape();

        Assert.False(dialog.IsAlive);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(GameState.Playing, GameController.state);
        // One more frame after the close gives game time the chance to move on.
        host.Step();
        Assert.True(host.Time.Time > frozenAt);
    }

    [Fact]
    public void Frame_time_runs_again_when_the_pause_dialog_goes_with_its_scene()
    {
        var world = new BattleWorld();
        world.Dialogs.Show<PauseDialog>(DialogType.Pause);
        world.App.Host.Step();

        // The scene is changed with the pause still open and no button or back key used, so the
        // time scale has to be restored as the dialog goes with its scene. Left at 0, it would
        // freeze the menu.
        world.App.Host.Scenes.Load(nameof(GameScene.Menu));
        world.App.Host.Step();

        Assert.Equal(1f, world.App.Host.Time.TimeScale);
        Assert.False(world.Dialogs.Db.IsShowing());
    }

    [Fact]
    public void Controls_open_over_the_pause_with_the_battle_still_held_and_the_pause_comes_back_when_they_close()
    {
        var world = new BattleWorld();
        var pause = world.Dialogs.Show<PauseDialog>(DialogType.Pause);
        world.Dialogs.Settle();

        world.Dialogs.Tap(pause, "CONTROLS");
        world.Dialogs.Settle();

        Assert.IsType<ControlsDialog>(world.Dialogs.Db.current);
        // The pause is still on the stack below the controls, so covering it must not let time
        // run.
        Assert.Equal(0f, world.App.Host.Time.TimeScale);
        Assert.Equal(GameState.Pausing, GameController.state);

        // The back key closes the top dialog and leaves the pause beneath it.
        world.Dialogs.Escape();
        world.Dialogs.Settle();

        Assert.Same(pause, world.Dialogs.Db.current);
        Assert.Equal(0f, world.App.Host.Time.TimeScale);
        Assert.Equal(GameState.Pausing, GameController.state);
    }

    /// <summary>
    /// A null scene means that the button stays in the battle: RESUME and PLAY AGAIN must load
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("RESUME", null)]
    [InlineData("PLAY AGAIN", null)]
    [InlineData("HOME", GameScene.Menu)]
    public void The_pause_buttons_let_time_run_again_and_replay_or_go_home(string button, GameScene? expected)
    {
        var world = new BattleWorld();
        var controller = world.Controller;
        var dialog = world.Dialogs.Show<PauseDialog>(DialogType.Pause);
        world.Dialogs.Settle();

        world.Dialogs.Tap(dialog, button);

        Assert.False(dialog.IsAlive);
        Assert.Equal(1f, world.App.Host.Time.TimeScale);
        Assert.Equal(GameState.Playing, GameController.state);
        if (expected is { } scene)
        {
            Assert.Equal(scene.ToString(), world.RunUntilLoaded());
        }
        else
        {
            // A second is run so that a load started late would be noticed. The same controller
            // afterwards shows that playing again restarts the battle in place.
            world.App.Host.RunFor(1f);
            Assert.Empty(world.Loads);
            Assert.Same(controller, GameController.Ins);
        }
    }

    [Theory]
    [InlineData(DialogType.Setting, "Music Slider", true)]
    [InlineData(DialogType.Setting, "Sound Slider", false)]
    [InlineData(DialogType.Pause, "Music Slider", true)]
    [InlineData(DialogType.Pause, "Sound Slider", false)]
    public void A_slider_changes_its_volume_at_once_and_the_record_keeps_it_from_the_close(DialogType type, string sliderName, bool music)
    {
        // The menu serves both dialogs here, the pause included, since the sliders are what is
        // tested.
        var world = new BattleWorld(GameScene.Menu);
        var audio = AudioController.Ins!;
        var setting = world.User.setting;
        var saved = music ? setting.musicVol : setting.soundVol;
        var dialog = world.Dialogs.Show<SettingBaseDialog>(type);
        world.Dialogs.Settle();
        var slider = dialog.SceneObject.GetComponentsInChildren<Slider>().Single(s => s.SceneObject.Name == sliderName);
        Assert.Equal(saved, slider.Value, 3);

        var track = slider.RectTransform.Rect;
        // A point a fifth of the way along the track. The range accepted below, 0.1 to 0.3, leaves
        // room for how the slider turns a place into a value.
        var at = new Vector2(track.X + track.Width * 0.2f, track.Center.Y);
        world.App.Host.Input.SetPointer(at, true);
        world.App.Host.Step();
        // Press and release get a frame each, so the event system sees both.
        world.App.Host.Input.SetPointer(at, false);
        world.App.Host.Step();

        var chosen = slider.Value;
        Assert.InRange(chosen, 0.1f, 0.3f);
        Assert.Equal(chosen, music ? audio.musicVolume : audio.sfxVolume, 3);
        // The record still holds the old volume while the audio already plays at the new one;
        // closing the dialog brings them together.
        Assert.Equal(saved, music ? setting.musicVol : setting.soundVol, 3);

        world.Dialogs.Escape();

        Assert.False(dialog.IsAlive);
        Assert.Equal(chosen, music ? setting.musicVol : setting.soundVol, 3);
        // A relaunch has to read the volume back from the store, which proves that it was written
        // out and not just held in memory.
        var relaunched = world.App.Relaunch(new GameOptions { Scene = nameof(GameScene.Menu) }).RunUntilScene(GameScene.Menu);
        relaunched.Host.Step();
        // Fetched again, because the setting variable belongs to the record from before the
        // relaunch.
        var reread = UserDataHandler.Ins!.setting;
        Assert.Equal(chosen, music ? reread.musicVol : reread.soundVol, 3);
    }

    [Theory]
    [InlineData("2.3.4")]
    [InlineData("1.0.0-beta")]
    public void The_settings_dialog_names_the_devices_app_version(string version)
    {
        var world = new BattleWorld(GameScene.Menu);
        // The device is replaced before the dialog is created, so that the version label can be
        // filled from it.
        world.App.Host.Device = new HeadlessDevice { AppVersion = version };

        var dialog = world.Dialogs.Show<SettingBaseDialog>(DialogType.Setting);
        world.Dialogs.Settle();

        Assert.Equal($"VERSION {version}", dialog.m_versionTxt!.Value);
        Assert.True(dialog.m_versionTxt.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_language_button_names_the_language_switches_to_the_next_keeps_it_and_relabels_the_screen_in_place()
    {
        var world = new BattleWorld(GameScene.Menu);
        var dialog = world.Dialogs.Show<SettingBaseDialog>(DialogType.Setting);
        world.Dialogs.Settle();
        Assert.Equal("LANGUAGE: ENGLISH", dialog.m_languageTxt!.Value);
        // This one label is held through both switches. It must change its own words, which a menu
        // built anew would not make it do.
        var play = world.App.Find<MainUI>()!.SceneObject.Find("Play")!.Find("Label")!.GetComponent<Text>()!;

        // Tap finds the button by its words, so the text to look for changes with each switch.
        world.Dialogs.Tap(dialog, "LANGUAGE: ENGLISH");
        world.Dialogs.Settle();

        Assert.Same(dialog, world.Dialogs.Db.current);
        Assert.Empty(world.Loads);
        Assert.Equal("de", Pref.Language);
        Assert.Equal("SPIELEN", play.Value);
        Assert.Equal("SPRACHE: DEUTSCH", dialog.m_languageTxt!.Value);
        Assert.Equal("EINSTELLUNGEN", dialog.title!.Value);

        // The step after German leads back to English, so the choice goes round.
        world.Dialogs.Tap(dialog, "SPRACHE: DEUTSCH");
        world.Dialogs.Settle();

        Assert.Equal(("en", "PLAY", "LANGUAGE: ENGLISH"), (Pref.Language, play.Value, dialog.m_languageTxt!.Value));
        Assert.Empty(world.Loads);
    }
}
