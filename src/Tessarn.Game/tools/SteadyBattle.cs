using System.Numerics;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tools;

/// <summary>
/// A steady battle for measuring: the real battle scene with every slot holding a gun and a wave of enemies that
/// stand in all four columns and never die, so guns fire, projectiles fly and hit and effects come and go in every
/// frame without the battle ending. The benchmarks and the allocation tests measure its frames.
/// </summary>
public sealed class SteadyBattle
{
    public const int EnemiesPerColumn = 3;

    public SteadyBattle(int seed = 1)
    {
        Host = new GameHost(seed: seed);
        GameApp.Start(Host, Options);
        Prepare(Host, EnemiesPerColumn);
    }

    /// <summary>How a steady battle is started: in the battle scene of a middle level.</summary>
    public static GameOptions Options => new() { Scene = nameof(Presentation.GameScene.Gameplay), Level = 12 };

    /// <summary>
    /// Turns a battle just started with <see cref="Options"/> into the steady one: no waves, every slot holding a
    /// gun, and enemiesPerColumn enemies that neither walk nor die standing in every column.
    /// </summary>
    public static void Prepare(GameHost host, int enemiesPerColumn)
    {
        DataGroup.Ins!.levelManagerData.waveControllers = new();
        host.Step();
        var board = BoardController.Ins!;
        while (!board.IsAllNodeFull())
        {
            board.PlaceItem(host.Random.Range(3, 9));
        }
        var pools = PoolersManager.Ins!;
        for (var column = 0; column < BoardLayout.Columns; column++)
        {
            for (var i = 0; i < enemiesPerColumn; i++)
            {
                var at = new Vector3(BoardLayout.ColumnX(column), 1.2f + 5f * i / Math.Max(1, enemiesPerColumn - 1), 0f);
                var enemy = pools.Spawn(PoolerTarget.NONE, "enemy/beetle", at)!.GetComponent<Enemy>()!;
                // An enemy that neither walks nor dies holds the battle in its steady state.
                var stat = (EnemyStatSO)enemy.m_stat!;
                stat.hp = 1e12f;
                stat.hpUpRate = 0f;
                stat.moveRate = 0f;
                enemy.Init(false);
            }
        }
    }

    public GameHost Host { get; }

    /// <summary>The draws of the last frame.</summary>
    public RenderList Draws { get; } = new();

    /// <summary>One frame as the desktop runs it: the simulation step, then the draws are gathered.</summary>
    public void Frame(float dt = 1f / 60f)
    {
        Host.Step(dt);
        Host.CollectRender(Draws);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }
}
