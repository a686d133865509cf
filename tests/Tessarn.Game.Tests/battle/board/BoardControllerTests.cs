/*
 * Tests the board's rules for guns: where new ones go, and what a press, a drag and a release do
 * to them. BattleFixture moves the pointer frame by frame over the real scene, so a drop runs
 * through the game's own input path. Most tests clear the four starting guns, put known grades on
 * numbered slots, act, and then check that slot, gun and controller agree. Slots 0 to 7 are the
 * two firing rows and those from 8 on are storage, with the column given by slot % 4. After each
 * finished gesture the static BoardController.state has to be None again and CarryingNode null.
 */
using System.Numerics;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Core;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Battle.Board;

public class BoardControllerTests
{
    /// <summary>
    /// The index of the highest grade. Two guns of it have no next grade to merge into, so they
    /// swap.
    /// </summary>
    private static int Last(BattleFixture f) => f.Stats.Length - 1;

    [Fact]
    public void The_battle_starts_with_four_guns_of_the_starting_grade_on_free_slots()
    {
        var f = new BattleFixture(level: 6);
        Assert.Equal(BoardLayout.SlotCount, f.Board.Nodes.Count);
        // The starting grade for level 6 is 6 / 2 = 3.
        Assert.Equal(new int?[] { 3, 3, 3, 3 }, f.Grades.Where(g => g != null));
        Assert.Equal(4, f.ActiveItems.Count);
        // The link has to hold both ways: the gun names its slot, and that slot names the same
        // gun.
        Assert.All(f.ActiveItems, item => Assert.Same(item, item.Node!.CurNodeItem));
        Assert.Equal(BoardState.None, BoardController.state);
    }

    /// <summary>
    /// Ties go to the even number: 0.5 gives 0, 2.5 gives 2 and 3.5 gives 4. For 21, 10.5 gives 10,
    /// and for 30 the half of 15 is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(21, 10)]
    [InlineData(30, 10)]
    public void The_starting_grade_is_half_the_level_id_rounded_to_even_and_at_most_ten(int levelId, int grade) =>
        Assert.Equal(grade, BoardController.StartingGrade(levelId));

    [Fact]
    public void Dropping_a_gun_on_one_of_its_grade_merges_them_into_the_next_grade_and_frees_the_source()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        f.Put(0, 3);
        f.Put(5, 3);
        // A precondition: GUN_UNLOCKED is expected below only because grade 4 is still locked
        // here.
        Assert.False(f.User.IsGunUnlocked(4));

        f.Drag(0, 5);

        Assert.Null(f.GradeAt(0));
        Assert.Equal(4, f.GradeAt(5));
        // One active gun in all means that both sources have left the board and a single gun
        // stands for them.
        var merged = Assert.Single(f.ActiveItems);
        Assert.Equal(4, merged.Id);
        Assert.Same(f.Slot(5), merged.Node);
        Assert.Equal(f.PositionOf(5), merged.Transform.Position);
        Assert.True(merged.CurGun!.m_canShoot);
        Assert.Equal(GunState.Idle, merged.CurGun.State);
        // The order counts: the merge is announced before the unlock. The unlock's payload is the
        // merged gun itself.
        Assert.Equal(new[] { "GUN_MERGED", "GUN_UNLOCKED" }, f.Ids);
        Assert.Same(merged, f.Events[1].Payload);
        Assert.True(f.User.IsGunUnlocked(4));
        // The new grade is kept at once, not at the next save.
        var stored = System.Text.Json.JsonDocument.Parse(f.Host.GetService<IPreferenceStore>()!.GetString("GameData")).RootElement;
        Assert.True(stored.GetProperty("gunStats")[4].GetProperty("isUnlocked").GetBoolean());
        Assert.Equal(BoardState.None, BoardController.state);
        Assert.Null(f.Board.CarryingNode);

        // The freed slot takes a new gun; a second merge into the same grade unlocks nothing more. The notice of
        // the new grade holds the pointer until it has gone.
        f.Host.RunFor(2f);
        f.Put(0, 3);
        f.Put(1, 3);
        // Drops the events of the first merge, so that the check below sees the second one alone.
        f.Events.Clear();
        f.Drag(1, 0);
        Assert.Equal(4, f.GradeAt(0));
        Assert.Equal(new[] { "GUN_MERGED" }, f.Ids);
    }

    /// <summary>
    /// A grade of -1 stands for the last grade, which is not known until a battle has loaded the
    /// gun stats. Expected null means that the slot is empty.
    /// </summary>
    public static TheoryData<string, int, int?, int?, int?> Drops => new()
    {
        // Case, source grade, grade on the target slot (null: empty), expected source slot, expected target slot.
        { "other grade: swap", 2, 5, 5, 2 },
        { "empty slot: move", 2, null, null, 2 },
        { "last grade on last grade: swap", -1, -1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_that_is_not_a_merge_moves_or_swaps(string _, int source, int? target, int? expectSource, int? expectTarget)
    {
        var f = new BattleFixture();
        // Turns -1 into the real index of the last grade once the fixture has started the game.
        int Grade(int g) => g < 0 ? Last(f) : g;
        f.ClearBoard();
        var carried = f.Put(2, Grade(source));
        var other = target is { } t ? f.Put(9, Grade(t)) : null;

        f.Drag(2, 9);

        Assert.Equal(expectSource is { } s ? Grade(s) : null, f.GradeAt(2));
        Assert.Equal(expectTarget is { } e ? Grade(e) : null, f.GradeAt(9));
        // Three references have to move together: the slot's gun, the gun's slot, and the slot
        // that the shooting part keeps in CurNode. One left behind would tie the gun to its old
        // place.
        Assert.Same(carried, f.Slot(9).CurNodeItem);
        Assert.Same(f.Slot(9), carried.Node);
        Assert.Same(f.Slot(9), carried.CurGun!.CurNode);
        // Slot 9 is in the storage row, and the flag is set again there as well: it is cleared for
        // carrying, not for storage.
        Assert.True(carried.CurGun.m_canShoot);
        if (other != null)
        {
            Assert.Same(other, f.Slot(2).CurNodeItem);
            Assert.Same(f.Slot(2), other.CurGun!.CurNode);
            Assert.True(other.CurGun.m_canShoot);
        }
        // Neither a move nor a swap may post a merge or an unlock.
        Assert.Empty(f.Ids);
        Assert.Equal(BoardState.None, BoardController.state);
    }

    [Fact]
    public void The_other_gun_of_a_swap_keeps_shooting_while_the_carried_one_is_stopped()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var carried = f.Put(0, 1);
        var other = f.Put(1, 2);

        f.Press(f.PositionOf(0));
        // The carried gun is now over the other one but not yet released, so nothing has been
        // swapped.
        f.MoveTo(f.PositionOf(1));
        Assert.False(carried.CurGun!.m_canShoot);
        Assert.True(other.CurGun!.m_canShoot);
        Assert.Equal(BoardState.Dragging, BoardController.state);
        Assert.Same(carried, f.Board.CarryingNode);
        // The source slot stays Full while its gun is carried, so no new gun can be placed there
        // in the meantime.
        Assert.Equal(NodeState.Full, f.Slot(0).state);

        f.Release();
        Assert.True(other.CurGun.m_canShoot);
        Assert.True(carried.CurGun.m_canShoot);
    }

    /// <summary>
    /// The three taps travel 0.2, 0.35 and 0.39 units. Travel that short counts as a tap even when
    /// it ends over the slot below, so the gun must not move there. The last two go further, but
    /// end where no slot takes the gun.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> PutBacks => new()
    {
        // Where the press starts and the release ends, relative to the gun's slot.
        { "tap", Vector3.Zero, new Vector3(0.2f, 0f, 0f) },
        { "tap ending over the empty slot below", new Vector3(0f, -0.55f, 0f), new Vector3(0f, -0.9f, 0f) },
        { "tap at the limit, ending over the slot below", new Vector3(0f, -0.3f, 0f), new Vector3(0f, -0.69f, 0f) },
        { "dragged off and back onto its own slot", Vector3.Zero, Vector3.Zero },
        { "released over the battlefield", Vector3.Zero, new Vector3(0f, 5f, 0f) },
        { "released between slots", Vector3.Zero, new Vector3(0.85f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(PutBacks))]
    public void A_gun_tapped_or_dropped_where_no_slot_takes_it_goes_back_to_its_slot(string name, Vector3 start, Vector3 end)
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var item = f.Put(5, 3);
        var home = f.PositionOf(5);

        f.Press(home + start);
        // This case starts and ends at the same point, so it needs a way out and back to become a
        // drag instead of a tap. The case name decides.
        if (name.StartsWith("dragged", StringComparison.Ordinal))
        {
            f.MoveTo(home + new Vector3(0f, 2f, 0f));
        }
        f.MoveTo(home + end, 4);
        f.Release();

        // Slot 9, right below, is empty, so a tap wrongly taken for a drop would have put the gun
        // there.
        Assert.Equal(3, f.GradeAt(5));
        Assert.Same(item, f.Slot(5).CurNodeItem);
        Assert.Same(f.Slot(5), item.Transform.Parent!.SceneObject.GetComponent<Node>());
        // Compared exactly: the gun has to be set back on the slot's position, not left near it.
        Assert.Equal(home, item.Transform.Position);
        Assert.Equal(Node.ItemScale, item.Transform.LocalScale);
        Assert.True(item.CurGun!.m_canShoot);
        Assert.Null(f.Board.CarryingNode);
        Assert.Equal(BoardState.None, BoardController.state);
        Assert.Single(f.ActiveItems);
    }

    [Fact]
    public void A_carried_gun_lifts_grows_and_casts_a_shadow_until_it_is_put_down()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var item = f.Put(4, 0);
        Assert.False(item.shadow!.Enabled);

        f.Press(f.PositionOf(4));
        // Stops without a release, so that the checks see the gun while it is in hand.
        f.MoveTo(f.PositionOf(4) + new Vector3(0f, 1.5f, 0f));
        Assert.True(item.shadow.Enabled);
        Assert.Equal(Node.ItemScale * NodeItem.LiftScale, item.Transform.LocalScale);
        Assert.Equal(NodeItem.CarriedSpriteOrder, item.Sp!.SortingOrder);
        Assert.Equal(NodeItem.CarriedLabelOrder, item.numberGUI!.SortingOrder);
        // It follows the pointer, held a little above it.
        Assert.True(Vector3.Distance(f.PositionOf(4) + new Vector3(0f, 1.5f, 0f) + item.dragOffset, item.Transform.Position) < 0.05f);

        f.Release();
        Assert.False(item.shadow.Enabled);
        Assert.Equal(item.OriginalSortingOrder, item.Sp.SortingOrder);
        // The grade label is kept one order above the gun's sprite, or the sprite could cover it.
        Assert.Equal(item.OriginalSortingOrder + 1, item.numberGUI.SortingOrder);
    }

    [Fact]
    public void A_gun_released_over_the_bin_is_removed_and_its_slot_takes_a_new_gun()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var item = f.Put(3, 2);

        f.Press(f.PositionOf(3));
        f.MoveTo(f.Bin);
        // The sorting layer already changes while the gun is over the bin, before the release
        // decides anything.
        Assert.Equal(item.m_delsortingLayer, item.Sp!.SortingLayer);
        f.Release();

        Assert.False(item.SceneObject.ActiveInHierarchy);
        Assert.Empty(f.ActiveItems);
        Assert.Equal(NodeState.Empty, f.Slot(3).state);
        Assert.Null(f.Board.CarryingNode);
        Assert.Equal(BoardState.None, BoardController.state);

        // PlaceItem picks the slot itself, so the board is filled up to be sure that slot 3 gets
        // its turn.
        for (var i = 0; i < BoardLayout.SlotCount; i++)
        {
            f.Board.PlaceItem(0);
        }
        Assert.Equal(0, f.GradeAt(3));
        Assert.True(f.Board.IsAllNodeFull());
    }

    [Fact]
    public void A_gun_carried_over_the_bin_and_out_again_is_kept()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var item = f.Put(3, 2);

        f.Press(f.PositionOf(3));
        f.MoveTo(f.Bin);
        // Goes on from the bin without a release, so the pointer stays down and it is still the
        // same drag.
        f.MoveTo(f.PositionOf(7));
        Assert.Equal(item.m_normalSortingLayer, item.Sp!.SortingLayer);
        f.Release();

        Assert.Equal(2, f.GradeAt(7));
        Assert.Null(f.GradeAt(3));
        Assert.True(item.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_release_over_a_gun_with_nothing_carried_picks_nothing_up()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var item = f.Put(6, 1);

        // The press starts 4 units above the slot, away from the gun, so the pointer arrives over
        // the gun already down and with nothing carried.
        f.Drag(f.PositionOf(6) + new Vector3(0f, 4f, 0f), f.PositionOf(6));

        Assert.Null(f.Board.CarryingNode);
        Assert.Same(f.Slot(6), item.Transform.Parent!.SceneObject.GetComponent<Node>());
        Assert.True(item.CurGun!.m_canShoot);
    }

    /// <summary>
    /// Tried with several seeds, so that the rule does not hold by the luck of one random sequence.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void New_guns_take_the_firing_rows_first_and_storage_only_when_those_are_full(int seed)
    {
        var f = new BattleFixture(seed: seed, setup: (_, user) => user.coin = 100_000);
        // Asks the slot for its type instead of relying on its number.
        bool IsBattle(int slot) => f.Slot(slot).nodeType == NodeType.Battle;
        var battleSlots = Enumerable.Range(0, BoardLayout.SlotCount).Count(IsBattle);
        Assert.All(Enumerable.Range(0, BoardLayout.SlotCount).Where(s => f.GradeAt(s) != null), s => Assert.True(IsBattle(s), $"a starting gun stands on storage slot {s}"));

        // Bought guns fill what is left of the firing rows before any goes to storage.
        while (f.ActiveItems.Count < battleSlots)
        {
            Tessarn.Game.Data.Progression.DataGroup.Ins!.BuyGun(0, f.Stats[0]);
            Assert.All(Enumerable.Range(0, BoardLayout.SlotCount).Where(s => f.GradeAt(s) != null), s => Assert.True(IsBattle(s), $"a gun went to storage slot {s} with firing slots free"));
        }
        f.Board.PlaceItem(0);

        // The firing rows are full by now, so exactly one gun, the one just placed, must be in
        // storage.
        var stored = Assert.Single(Enumerable.Range(0, BoardLayout.SlotCount), s => f.GradeAt(s) != null && !IsBattle(s));
        Assert.Equal(NodeType.Static, f.Slot(stored).nodeType);
    }

    /// <summary>Each gun fires up its own column only: one uncovered column lets an enemy through to the wall.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_new_gun_goes_to_a_column_with_no_gun_before_any_column_gets_a_second(int seed)
    {
        var f = new BattleFixture(seed: seed, setup: (_, user) => user.coin = 100_000);
        // Lists the column of each firing gun in order, one entry per gun, so a repeated number
        // means two guns in a column. Slot 5 gives 5 % 4 = 1.
        int[] Columns() => Enumerable.Range(0, BoardLayout.SlotCount).Where(s => BattleFixture.IsFiringSlot(s) && f.GradeAt(s) != null).Select(s => s % 4).Order().ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3 }, Columns());

        // As after the first merge: column 0 twice, column 1 once, columns 2 and 3 bare.
        f.ClearBoard();
        f.Put(0, 1);
        f.Put(4, 1);
        f.Put(5, 1);
        Tessarn.Game.Data.Progression.DataGroup.Ins!.BuyGun(0, f.Stats[0]);
        // The bought gun covers one of the two bare columns, and either will do. The placement
        // after it has to take the other.
        Assert.Single(Columns().Distinct(), c => c >= 2);
        f.Board.PlaceItem(0);
        Assert.Equal(new[] { 0, 0, 1, 2, 3 }, Columns());

        // A gun back from the bin, its slot taken meanwhile, goes where a new gun would: to the bare column.
        f.ClearBoard();
        f.Put(0, 1);
        f.Put(1, 1);
        f.Put(5, 1);
        f.Press(f.PositionOf(1));
        f.MoveTo(f.Bin);
        f.Release();
        // Takes the binned gun's old slot, so that the undo has to find another place for it.
        f.Put(1, 2);
        Assert.True(f.Board.UndoBin());
        var back = Columns();
        // Slots 0, 1 and 5 give columns 0, 1 and 1. The returned gun goes to column 2 or 3, so in
        // sorted order it is the last entry.
        Assert.Equal(new[] { 0, 1, 1 }, back[..3]);
        Assert.Contains(back[3], new[] { 2, 3 });
    }

    [Fact]
    public void Placing_on_a_full_board_changes_nothing()
    {
        var f = new BattleFixture();
        // Four guns are already out, so this asks for more guns than there are free slots, and the
        // surplus calls already meet a full board.
        for (var i = 0; i < BoardLayout.SlotCount; i++)
        {
            f.Board.PlaceItem(0);
        }
        Assert.True(f.Board.IsAllNodeFull());
        var count = f.ActiveItems.Count;

        f.Board.PlaceItem(1);

        Assert.Equal(count, f.ActiveItems.Count);
    }

    [Fact]
    public void A_bought_gun_lands_on_a_free_slot()
    {
        var f = new BattleFixture(setup: (_, user) => user.coin = 10_000);
        var before = f.ActiveItems.Count;
        var stat = f.Stats[0];
        // Read before the purchase, which can raise the price for the next gun.
        var price = stat.buyingPrice;

        Tessarn.Game.Data.Progression.DataGroup.Ins!.BuyGun(0, stat);

        Assert.Equal(before + 1, f.ActiveItems.Count);
        // Four starting guns of grade 0 and the bought one.
        Assert.Equal(5, f.Grades.Count(g => g == 0));
        Assert.Equal(10_000 - price, f.User.coin);
    }
}

/// <summary>
/// Checks that an open dialog keeps a press from reaching the board, with the pointer placed
/// exactly over a gun that could otherwise be picked up.
/// </summary>
public class BoardUnderDialogTests
{
    [Fact]
    public void A_press_on_a_dialog_over_the_board_picks_no_gun_up()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        f.Put(5, 2);
        Tessarn.Game.UI.Dialogs.DialogDB.Ins!.Show(Tessarn.Game.UI.Dialogs.DialogType.Message, Tessarn.Game.UI.Dialogs.ShowType.REPLACE_CURRENT);
        // Gives the dialog half a second to come up before the press.
        f.Host.RunFor(0.5f);

        f.Press(f.PositionOf(5));
        // One more frame with the pointer held, in case the gun would be picked up a step after
        // the press.
        f.Host.Step();

        Assert.Null(f.Board.CarryingNode);
        Assert.Equal(2, f.GradeAt(5));
        f.Release();
    }
}
