using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform;

namespace Tessarn.Game.Tests;

public class GameAppTests
{
    private const int LastLevel = -1;

    [Fact]
    public void The_gameplay_option_starts_a_battle_whose_first_wave_spawns_enemies_that_walk_to_the_wall()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay" });
        Assert.NotNull(UserDataHandler.Ins);
        Assert.NotNull(GameController.Ins);

        world.Host.RunFor(1.5f);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.True(GameController.Ins!.CurWave!.EnemiesRemaining > 0);
        Assert.True(world.Host.RunUntil(() => GameController.IsGameover, 60f));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Loading")]
    [InlineData("loading")]
    public void Without_a_start_scene_the_run_goes_through_the_loading_scene_to_the_menu(string? option)
    {
        var world = new AppWorld(new GameOptions { Scene = option });
        Assert.Equal(nameof(GameScene.Loading), world.Active.Name);
        Assert.Null(DataGroup.Ins);

        world.RunUntilScene(GameScene.Menu);
        Assert.Single(world.Host.Scenes.Loaded);
        Assert.NotNull(DataGroup.Ins);
    }

    [Theory]
    [InlineData("Menu", GameScene.Menu)]
    [InlineData("Gameplay", GameScene.Gameplay)]
    [InlineData("gameplay", GameScene.Gameplay)]
    public void A_start_scene_is_started_at_once_over_the_managers(string option, GameScene expected)
    {
        var world = new AppWorld(new GameOptions { Scene = option });

        Assert.Equal(expected.ToString(), Assert.Single(world.Host.Scenes.Loaded).Name);
        Assert.NotNull(DataGroup.Ins);
        Assert.NotNull(AudioBase.Ins);
        Assert.NotNull(ScreenFader.Ins);
        Assert.Equal(LoadingScene.TargetFrameRate, world.Host.TargetFrameRate);
    }

    [Theory]
    [InlineData("Shop")]
    [InlineData("DataTransfer")]
    [InlineData("")]
    public void An_unknown_start_scene_is_refused_with_the_valid_names_before_anything_starts(string option)
    {
        var host = new GameHost(seed: 1);

        var error = Assert.Throws<UnknownSceneException>(() => GameApp.Start(host, new GameOptions { Scene = option }));

        Assert.Equal(option, error.SceneName);
        Assert.Contains("Valid scenes: Loading, Menu, Gameplay.", error.Message);
        Assert.False(host.Scenes.IsRegistered(nameof(GameScene.Loading)));
    }

    [Theory]
    [InlineData("Gameplay", 1, 1)]
    [InlineData("Gameplay", 99, LastLevel)]
    [InlineData(null, 1, 1)]
    public void The_level_option_beats_the_saved_level_and_is_clamped_to_the_levels(string? scene, int level, int expected)
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        Assert.Equal(0, UserDataHandler.Ins!.curLevelId);
        UserDataHandler.Ins.SaveData();

        var second = first.Relaunch(new GameOptions { Scene = scene, Level = level });
        if (scene == null)
        {
            second.RunUntilScene(GameScene.Menu);
            Helper.LoadScene(nameof(GameScene.Gameplay), false);
        }
        second.Host.Step();
        if (expected == LastLevel)
        {
            expected = DataGroup.Ins!.levelManagerData.waveControllers.Count - 1;
        }

        Assert.Equal(expected, UserDataHandler.Ins!.curLevelId);
        Assert.Same(DataGroup.Ins!.levelManagerData.waveControllers[expected], GameController.Ins!.WavePrefab);
    }

    [Fact]
    public void The_level_option_holds_on_a_first_run_too()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay", Level = 1 });
        world.Host.Step();

        Assert.Same(DataGroup.Ins!.levelManagerData.waveControllers[1], GameController.Ins!.WavePrefab);
    }

    [Fact]
    public void Every_synthesised_clip_is_handed_to_the_audio_backend_at_start()
    {
        var world = new AppWorld();

        Assert.Equal(SoundBank.Names.OrderBy(n => n), world.Audio.Loaded.OrderBy(n => n));
    }
}
