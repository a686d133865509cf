using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tools;

/// <summary>
/// A steady battle for measuring: the real battle scene with every slot holding a gun and a wave of enemies that
/// stand on the field and never die, so guns fire, projectiles fly and hit and effects come and go in every
/// frame without the battle ending. Extra projectiles can be kept in flight besides the guns' own. The benchmarks,
/// the desktop's --bench and the allocation tests measure its frames.
/// </summary>
public sealed class SteadyBattle
{
    public const int DefaultEnemies = 12;

    /// <summary>Up to this many enemies stand in the board's four columns; more are spread over the field.</summary>
    public const int MaxColumnEnemies = BoardLayout.Columns * 8;

    private const float LowestY = 1.2f;
    private const float StandingHeight = 5f;

    public SteadyBattle(int seed = 1, int enemies = DefaultEnemies, int projectiles = 0)
    {
        Host = new GameHost(seed: seed);
        GameApp.Start(Host, Options);
        Prepare(Host, enemies, projectiles);
    }

    /// <summary>How a steady battle is started: in the battle scene of a middle level.</summary>
    public static GameOptions Options => new() { Scene = nameof(Presentation.GameScene.Gameplay), Level = 12, AnyLevel = true };

    /// <summary>
    /// Turns a battle just started with <see cref="Options"/> into the steady one: no waves, every slot holding a
    /// gun, the given number of enemies that neither walk nor die, and that many extra projectiles in flight.
    /// </summary>
    public static void Prepare(GameHost host, int enemies, int projectiles = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(enemies);
        ArgumentOutOfRangeException.ThrowIfNegative(projectiles);
        DataGroup.Ins!.levelManagerData.waveControllers = new();
        host.Step();
        var board = BoardController.Ins!;
        while (!board.IsAllNodeFull())
        {
            board.PlaceItem(host.Random.Range(3, 9));
        }
        var pools = PoolersManager.Ins!;
        for (var i = 0; i < enemies; i++)
        {
            var obj = pools.Spawn(PoolerTarget.NONE, "enemy/beetle", StandingPlace(i, enemies))!;
            var enemy = obj.GetComponent<Enemy>()!;
            // An enemy that neither walks nor dies holds the battle in its steady state.
            var stat = (EnemyStatSO)enemy.m_stat!;
            stat.hp = 1e12f;
            stat.hpUpRate = 0f;
            stat.moveRate = 0f;
            GameController.Ins!.Enlist(obj);
        }
        if (projectiles > 0)
        {
            var rain = new SceneObject("Projectile Rain").AddComponent(new ProjectileRain { m_count = projectiles });
            host.Scenes.Active.Add(rain.SceneObject);
        }
    }

    /// <summary>
    /// Where enemy i of count stands: a few share the board's columns (as a level's waves come down them), many
    /// fill a grid over the field between the spawn line and the wall.
    /// </summary>
    public static Vector3 StandingPlace(int i, int count)
    {
        if (count <= MaxColumnEnemies)
        {
            var perColumn = (count + BoardLayout.Columns - 1) / BoardLayout.Columns;
            var column = i / perColumn;
            var row = i % perColumn;
            return new Vector3(BoardLayout.ColumnX(column), LowestY + StandingHeight * row / Math.Max(1, perColumn - 1), 0f);
        }
        var width = 2f * (BattleLayout.FieldHalfWidth - 0.4f);
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * width / StandingHeight)));
        var rows = (count + columns - 1) / columns;
        var x = -width / 2f + width * (i % columns) / Math.Max(1, columns - 1);
        var y = LowestY + StandingHeight * (i / columns) / Math.Max(1, rows - 1);
        return new Vector3(x, y, 0f);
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
