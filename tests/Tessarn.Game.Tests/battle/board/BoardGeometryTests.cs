/*
 * Checks the board's geometry and the movement of a carried gun against numbers written out here.
 * The slot theory takes each slot's expected row, column and firing right from Slots, compares
 * them with positions measured from slot 0, then lets a single gun run to see whether it shoots.
 * The other test follows a held gun frame by frame as it closes on a resting pointer.
 */
using System.Numerics;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Core;

namespace Tessarn.Game.Tests.Battle.Board;

/// <summary>The board as a player sees it, stated here rather than taken from the layout code.</summary>
public class BoardGeometryTests
{
    // Slots are numbered row by row from the top-left: 0-3 and 4-7 are the two rows that fire, 8-11 the storage row.
    public static TheoryData<int, int, int, bool> Slots()
    {
        var slots = new TheoryData<int, int, int, bool>();
        for (var slot = 0; slot < 12; slot++)
        {
            // Slot 6, for example, gives row 1, column 2 and fires; slot 9 gives row 2, column 1
            // and does not.
            slots.Add(slot, slot / 4, slot % 4, slot < 8);
        }
        return slots;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_slot_lies_in_its_row_and_column_and_fires_only_in_the_two_upper_rows(int slot, int row, int column, bool fires)
    {
        var f = new BattleFixture();
        // The starting guns must go, or their shots would be counted as those of the gun under
        // test.
        f.ClearBoard();
        var topLeft = f.PositionOf(0);

        Assert.Equal(12, f.Board.Nodes.Count);
        Assert.Equal(fires ? NodeType.Battle : NodeType.Static, f.Slot(slot).nodeType);
        Assert.Equal(fires, BoardLayout.IsBattleSlot(slot));
        Assert.Equal(column, BoardLayout.ColumnOf(slot));
        var at = f.PositionOf(slot);
        Assert.Equal(topLeft.X + column * BoardLayout.ColumnSpacing, at.X, 3);
        Assert.Equal(topLeft.Y - row * BoardLayout.RowSpacing, at.Y, 3);

        var gun = f.Put(slot, 0);
        f.Host.RunFor(3f);

        Assert.Equal(fires, ProjectilesOut() > 0);
        Assert.True(gun.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_carried_gun_closes_on_the_pointer_a_step_at_a_time_and_then_stays_on_it()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var gun = f.Put(0, 0);
        var pointer = f.PositionOf(0) + new Vector3(3f, 2f, 0f);

        f.Press(f.PositionOf(0));
        // The pointer jumps by (3, 2), about 3.6 units, in one frame. The range checked below
        // rules out a gun that arrives at once.
        f.MoveTo(pointer, frames: 1);
        var distances = new List<float> { Vector3.Distance(gun.Transform.Position, pointer + gun.dragOffset) };
        for (var frame = 0; frame < 30; frame++)
        {
            f.MoveTo(pointer, frames: 1);
            distances.Add(Vector3.Distance(gun.Transform.Position, pointer + gun.dragOffset));
        }

        Assert.InRange(distances[0], 0.2f, 3.5f);
        // The distance must shrink each frame until it is under 0.0001, where float rounding may
        // stop further progress.
        Assert.All(distances.Zip(distances.Skip(1)), pair => Assert.True(pair.Second < pair.First || pair.Second < 1e-4f, $"{pair.First} then {pair.Second}"));
        Assert.True(distances[^1] < 1e-3f, $"still {distances[^1]} away");
        f.Release();
    }

    private static int ProjectilesOut() =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Count(o => o.ActiveInHierarchy && o.GetComponent<Projectile>() != null);
}
