/*
 * Has a SimulatedPlayer play level index 4 and writes the state of the battle to the test output,
 * for reading rather than checking, as it asserts nothing.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Simulation;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Platform;
using Xunit.Abstractions;

namespace Tessarn.Game.Tests.Battle;

public class ScratchSim(ITestOutputHelper output)
{
    [Fact]
    public void Run()
    {
        var host = new GameHost(seed: 1);
        GameApp.Start(host, new GameOptions { Scene = nameof(GameScene.DataTransfer) });
        var player = new SimulatedPlayer(host);
        var kills = 0;
        ActionEventDispatcher.Ins!.RegisterEvent(EnemyAction.DIE, _ => kills++);
        
        UserDataHandler.Ins!.curLevelId = 4; host.Step(1 / 60f);
        UserDataHandler.Ins!.curLevelId = 4;
        host.Scenes.Load(nameof(GameScene.Gameplay));
        host.Step(1 / 60f);
        // At most 6000 frames, or 100 s of play, ending early when the level is lost.
        for (var i = 0; i < 60 * 100 && !GameController.IsGameover; i++)
        {
            // The player acts before the step so that the frame can respond to it.
            player.BeforeFrame();
            host.Step(1 / 60f);
            if (i % 120 == 0)
            {
                var b = BoardController.Ins!;
                // Nodes that are not Full print a dash, and their item is not touched. Characters
                // 6 to 8 of the object's name label an enemy, so a name under nine characters
                // would throw.
                output.WriteLine($"{host.Time.Time:0.0} {GameController.state} coins {UserDataHandler.Ins!.coin} kills {kills} grades {string.Join(",", b.Nodes.Select(n => n.state == NodeState.Full ? n.CurNodeItem!.Id.ToString() : "-"))} enemies {string.Join(" ", PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy && o.Tag == "Enemy").Select(o => $"({o.Name[6..9]} {o.Transform.Position.X:0.0},{o.Transform.Position.Y:0.0} hp{o.GetComponent<Tessarn.Game.Battle.Enemies.Enemy>()!.CurHp:0})"))}");
            }
        }
    }
}
