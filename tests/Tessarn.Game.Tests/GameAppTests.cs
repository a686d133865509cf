using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Sound;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform;

namespace Tessarn.Game.Tests;

public class GameAppTests
{
    [Fact]
    public void The_app_starts_a_battle_whose_first_wave_spawns_enemies_that_walk_to_the_wall()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay" }).RunUntilScene(GameScene.Gameplay);
        Assert.NotNull(UserDataHandler.Ins);
        Assert.NotNull(GameController.Ins);

        world.Host.RunFor(1.5f);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.True(GameController.Ins!.CurWave!.EnemiesRemaining > 0);
        Assert.True(world.Host.RunUntil(() => GameController.IsGameover, 60f));
    }

    [Theory]
    [InlineData(null, GameScene.Menu)]
    [InlineData("Loading", GameScene.Menu)]
    [InlineData("Menu", GameScene.Menu)]
    [InlineData("Gameplay", GameScene.Gameplay)]
    [InlineData("gameplay", GameScene.Gameplay)]
    public void The_scene_option_picks_where_the_loading_scene_leads(string? option, GameScene expected)
    {
        var world = new AppWorld(new GameOptions { Scene = option });
        Assert.Equal(nameof(GameScene.Loading), world.Active.Name);

        world.RunUntilScene(expected);
        Assert.Single(world.Host.Scenes.Loaded);
        Assert.NotNull(DataGroup.Ins);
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
    [InlineData(1, 1)]
    [InlineData(99, 1)]
    public void The_level_option_beats_the_saved_level_and_is_clamped_to_the_levels(int level, int expected)
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        UserDataHandler.Ins!.curLevelId = 0;
        UserDataHandler.Ins.SaveData();

        var second = first.Relaunch(new GameOptions { Scene = "Gameplay", Level = level }).RunUntilScene(GameScene.Gameplay);
        second.Host.Step();

        Assert.Equal(expected, UserDataHandler.Ins!.curLevelId);
        Assert.Same(DataGroup.Ins!.levelManagerData.waveControllers[expected], GameController.Ins!.WavePrefab);
    }

    [Fact]
    public void Every_synthesised_clip_is_handed_to_the_audio_backend_at_start()
    {
        var world = new AppWorld();

        Assert.Equal(SoundBank.Names.OrderBy(n => n), world.Audio.Loaded.OrderBy(n => n));
    }
}
