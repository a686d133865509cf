/*
 * Measures allocation per frame of a battle in full swing: a gun on each board node, a wave under
 * fire and a pointer dragging one gun about. SteadyBattle provides the running battle, and the
 * local Run moves the pointer and then advances a frame. A warm-up of 600 frames comes before the
 * 300 measured ones.
 */
using System.Numerics;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Tools;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tests.Battle.Guns;

public class BattleAllocationTests
{
    [Fact]
    public void A_full_board_firing_at_a_wave_while_a_gun_is_dragged_allocates_nothing_per_frame_once_warm()
    {
        var battle = new SteadyBattle();
        // Information logs are formatted texts; the measured game runs without them, as the desktop build does.
        battle.Host.Log.MinLevel = LogLevel.Warning;
        var shots = 0;
        var hits = 0;
        foreach (var gun in BoardController.Ins!.Nodes.Select(n => n.CurNodeItem!.CurGun!))
        {
            gun.OnShoot.AddListener(_ => shots++);
        }
        ActionEventDispatcher.Ins!.RegisterEvent(EnemyAction.TAKE_DAMAGE, _ => hits++);
        var carried = BoardController.Ins.Nodes[7].CurNodeItem!;
        var home = BoardController.Ins.Nodes[7].Transform.Position;

        void Run(int frames)
        {
            // Each run starts its circle at slot 7 and lasts more than one round, as a round takes
            // about 126 frames (2 pi / 0.05). The last frame releases over the slot itself, so the
            // board is unchanged for the next run.
            for (var i = 0; i < frames; i++)
            {
                // The pointer carries slot 7's gun round in a circle and puts it back at the end.
                var held = i < frames - 1;
                var at = home + new Vector3(MathF.Sin(i * 0.05f), 1.5f * (1f - MathF.Cos(i * 0.05f)), 0f) * (held ? 1f : 0f);
                battle.Host.Input.SetPointer(Camera.Main.WorldToScreen(at), held);
                battle.Frame();
            }
        }

        Run(600);
        // Reset after the warm-up so that the checks below count only shots and hits of the
        // measured frames.
        shots = 0;
        hits = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shots > 50, $"only {shots} shots");
        Assert.True(hits > 50, $"only {hits} hits");
        Assert.True(battle.Draws.Count > 50);
        Assert.Same(carried, BoardController.Ins.Nodes[7].CurNodeItem);
        Assert.Null(BoardController.Ins.CarryingNode);
        Assert.Equal(0, allocated);
    }
}
