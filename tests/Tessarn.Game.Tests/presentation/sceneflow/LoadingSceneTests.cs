/*
 * Runs the start-up from the loading scene to the menu and on into a battle, mostly in a full
 * AppWorld. The tests step the host frame by frame and watch the progress event, the bar's fill,
 * the loaded and persistent scenes, and the sounds played. The last test uses a bare host, so that
 * a missing data scene can be tried without the rest of the game.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Presentation.SceneFlow;

public class LoadingSceneTests
{
    [Fact]
    public void Start_up_reports_progress_every_frame_and_ends_in_the_menu_with_the_managers_kept()
    {
        var world = new AppWorld();
        var loading = world.Find<LoadingScene>()!;
        var reports = new List<(long Frame, float Progress)>();
        // The listener is attached before any frame runs, so the very first report is caught as
        // well.
        loading.OnLoading.AddListener(p => reports.Add((world.Host.Time.FrameCount, p)));

        world.RunUntilScene(GameScene.Menu);

        Assert.Equal(LoadingScene.TargetFrameRate, world.Host.TargetFrameRate);
        // The frames must be exactly 1, 2, 3 and so on: a skipped frame, a second report in one
        // frame or a late first report all break the sequence.
        Assert.Equal(Enumerable.Range(1, reports.Count).Select(f => (long)f), reports.Select(r => r.Frame));
        Assert.Equal(0f, reports[0].Progress);
        Assert.Equal(1f, reports[^1].Progress);
        // Sorting must change nothing, which means that progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(reports.Select(r => r.Progress).Order(), reports.Select(r => r.Progress));
        Assert.True(reports.Count(r => r.Progress is > 0f and < 1f) >= 2, "The bar should move through the load, not jump.");

        Assert.Equal(nameof(GameScene.Menu), Assert.Single(world.Host.Scenes.Loaded).Name);
        Assert.False(loading.IsAlive);
        var kept = world.Host.Scenes.Persistent.Roots;
        Assert.Contains(ActionEventDispatcher.Ins!.SceneObject, kept);
        Assert.Contains(DataGroup.Ins!.SceneObject, kept);
        Assert.Contains(AudioBase.Ins!.SceneObject, kept);
        // The persistent scene lists root objects, so the fader is looked up by the root above it,
        // whereas the other managers are expected to be roots themselves.
        Assert.Contains(ScreenFader.Ins!.Transform.Root.SceneObject, kept);
    }

    [Fact]
    public void The_progress_bar_follows_the_load()
    {
        // The image is fetched before the first step and the reference kept, so its fill can still
        // be read after the scenes have moved on.
        var world = new AppWorld();
        var fill = world.Find<LoadingScene>()!.SceneObject.Scene!.Roots
            .Select(r => r.Find("Fill")?.GetComponent<Image>())
            .Single(i => i != null)!;

        world.Host.Step();
        world.Host.Step();
        var early = fill.FillAmount;
        world.Host.RunUntil(() => world.Host.Scenes.Find(nameof(GameScene.DataTransfer)) is { IsLoaded: true }, 1f);
        // One more frame lets the bar take its final value after the data scene has come in.
        world.Host.Step();

        Assert.InRange(early, 0.01f, 0.99f);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void The_menu_plays_its_music_and_its_play_button_leads_through_the_level_choice_into_the_battle()
    {
        var world = new AppWorld().RunUntilScene(GameScene.Menu);
        world.Host.Step();
        Assert.Equal(SoundNames.MenuMusic, world.Audio.CurrentMusic);
        Assert.True(world.Audio.MusicLoops);

        // Press and release each get their own frame. Set both before one step, and the second
        // SetPointer would overwrite the first, so no press would be seen.
        void Press(Button button)
        {
            var centre = button.GetComponent<RectTransform>()!.Rect.Center;
            world.Host.Input.SetPointer(centre, true);
            world.Host.Step();
            world.Host.Input.SetPointer(centre, false);
            world.Host.Step();
        }

        Press(world.Active.Roots.Select(r => r.Find("Play")?.GetComponent<Button>()).Single(b => b != null)!);
        Assert.Contains((SoundNames.BtnClick, 1f), world.Audio.Shots);
        var levels = world.Find<LevelSelectionDialog>()!;
        world.Host.RunFor(0.5f);
        Press(levels.m_gridRoot!.SceneObject.GetComponentsInChildren<LevelItemUI>()[0].levelBtn!);

        // The level button has only started the change here: the fader is busy, while the menu
        // stays active until the fade lets the battle load.
        Assert.True(ScreenFader.Ins!.IsLoading);
        Assert.Equal(nameof(GameScene.Menu), world.Active.Name);
        world.RunUntilScene(GameScene.Gameplay, 1f);
        world.Host.Step();
        Assert.Equal(SoundNames.BattleMusic, world.Audio.CurrentMusic);
    }

    [Fact]
    public void A_loading_scene_whose_data_scene_is_missing_stays_put_with_an_error()
    {
        var host = new GameHost(seed: 1);
        // 42 has no name in the enum, so its text form is the number itself, which is the scene
        // name the error reports.
        host.Scenes.Register("Start", scene => scene.Add(new SceneObject("Loading")).AddComponent(new LoadingScene { m_dataScene = (GameScene)42 }));
        host.Scenes.Load("Start");

        host.RunFor(0.2f);

        Assert.Equal("Start", host.Scenes.Active.Name);
        Assert.Contains(host.Log.Entries, e => e.Message == "No scene named '42' to load.");
    }
}
