using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Platform;

namespace Tessarn.Game.Tests;

public class GameAppTests
{
    [Fact]
    public void The_app_starts_a_battle_whose_first_wave_spawns_enemies_that_walk_to_the_wall()
    {
        var host = new GameHost(seed: 5);
        GameApp.Start(host, new GameOptions());
        Assert.NotNull(UserDataHandler.Ins);
        Assert.NotNull(GameController.Ins);

        host.RunFor(1.5f);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.True(GameController.Ins!.CurWave!.EnemiesRemaining > 0);
        Assert.True(host.RunUntil(() => GameController.IsGameover, 60f));
    }

    [Fact]
    public void The_level_option_picks_the_level_and_is_clamped_to_the_levels()
    {
        var host = new GameHost(seed: 5);
        GameApp.Start(host, new GameOptions { Level = 99 });
        host.Step();
        Assert.Equal(DataGroup.Ins!.levelManagerData.waveControllers.Count - 1, UserDataHandler.Ins!.curLevelId);
    }
}
