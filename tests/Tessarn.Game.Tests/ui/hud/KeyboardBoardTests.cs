/*
 * Sends key presses to a running battle and reads the result from the board's nodes, the cursor
 * and the open dialog. Most tests start with Battle, lay out a known board with Arrange and walk
 * to a slot with CursorTo. That order matters, because Arrange empties the board that Battle has
 * set up. Board and Cursor look up the current battle's objects on each read, so nothing is kept
 * between tests.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Input;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The board worked from the keyboard alone: the cursor, picking up and dropping, the bin and its undo.</summary>
public class KeyboardBoardTests
{
    private static UiWorld Battle()
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        w.Host.RunFor(0.2f);
        return w;
    }

    private static void Press(UiWorld w, params Key[] keys)
    {
        // Two steps follow each key, so a key repeated in one call, as CursorTo does, is pressed
        // again in a later frame.
        foreach (var key in keys)
        {
            w.Host.Input.PressKey(key);
            w.Host.Step();
            w.Host.Step();
        }
    }

    private static BoardController Board => BoardController.Ins!;

    private static BoardCursor Cursor => Board.GetComponent<BoardCursor>()!;

    /// <summary>Clears the board and puts guns of the given grades on the given slots.</summary>
    private static void Arrange(UiWorld w, params (int Slot, int Grade)[] guns)
    {
        // A slot is emptied in three parts: the gun goes back to its pool, the node lets go of it
        // and the state becomes Empty. Leaving out one of them would leave the node contradicting
        // itself when CreateItem fills it.
        foreach (var node in Board.Nodes.Where(n => n.CurNodeItem != null))
        {
            node.CurNodeItem!.BackToPool();
            node.CurNodeItem = null;
            node.state = NodeState.Empty;
        }
        foreach (var (slot, grade) in guns)
        {
            Board.Nodes[slot].CreateItem(grade, DataGroupGun(grade));
        }
        w.Host.Step();
    }

    private static string DataGroupGun(int grade) => Tessarn.Game.Data.Progression.DataGroup.Ins!.gunShopData.gunStats[grade].poolKey;

    /// <summary>Steps the cursor from slot 0 to the slot (the first arrow only shows it).</summary>
    private static void CursorTo(UiWorld w, int slot)
    {
        // If the ring is already showing, this arrow moves it, which does no harm: three Left and
        // two Up then bring it to slot 0 from anywhere on a board of up to four columns and three
        // rows, as long as it stops at the edges. From the corner, the remainder of the slot by
        // the columns gives the Right presses and the quotient the Down presses. A test can
        // therefore call this twice, also while carrying a gun.
        Press(w, Key.Right);
        Press(w, Enumerable.Repeat(Key.Left, 3).Concat(Enumerable.Repeat(Key.Up, 2)).ToArray());
        Press(w, Enumerable.Repeat(Key.Right, slot % BoardLayout.Columns).Concat(Enumerable.Repeat(Key.Down, slot / BoardLayout.Columns)).ToArray());
        Assert.Equal(slot, Cursor.Slot);
    }

    /// <summary>
    /// Null stands for an empty slot, which keeps it apart from grade 0.
    /// </summary>
    private static int? GradeAt(int slot) => Board.Nodes[slot].CurNodeItem?.Id;

    /// <summary>
    /// The gun picked up is a grade 0 on slot 1 in each row, and -1 marks an empty target. Merging
    /// with another grade 0 leaves nothing on slot 1 and a grade 1 on slot 5; swapping with the
    /// grade 2 on slot 7 leaves that 2 on slot 1.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?> Drops() => new()
    {
        // what the drop does, the slot dropped on and the grade there, then the grades left on the two slots
        { "merge", 5, 0, null, 1 },
        { "move", 6, -1, null, 0 },
        { "swap", 7, 2, 2, 0 },
        { "back onto its own slot", 1, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Enter_picks_a_gun_up_and_drops_it_as_a_drag_would(string what, int target, int gradeThere, int? leftOnFrom, int? onTarget)
    {
        var w = Battle();
        var guns = new List<(int, int)> { (1, 0) };
        // In the row that drops the gun on its own slot, slot 1 is already in the list and must
        // not be filled twice.
        if (gradeThere >= 0 && target != 1)
        {
            guns.Add((target, gradeThere));
        }
        Arrange(w, guns.ToArray());
        CursorTo(w, 1);

        Press(w, Key.Enter);
        Assert.NotNull(Board.CarryingNode);
        CursorTo(w, target);
        Press(w, Key.Enter);

        Assert.Null(Board.CarryingNode);
        Assert.True((target == 1 ? onTarget : leftOnFrom) == GradeAt(1), what);
        Assert.Equal(onTarget, GradeAt(target));
    }

    [Fact]
    public void While_the_cursor_shows_space_picks_up_and_escape_puts_the_gun_back_without_pausing()
    {
        var w = Battle();
        Arrange(w, (0, 0));
        // The first arrow only shows the ring on slot 0, and Left at the edge leaves it there.
        Press(w, Key.Right);
        Press(w, Key.Left);

        Press(w, Key.Space);
        Assert.NotNull(Board.CarryingNode);
        // The back signal stands in for Escape. The carried gun takes it first, so the battle goes
        // on and no pause dialog opens.
        w.Host.Input.SetBackPressed(true);
        w.Host.Step();
        w.Host.Step();

        Assert.Null(Board.CarryingNode);
        Assert.Equal(0, GradeAt(0));
        Assert.Null(w.Current);
        Assert.True(GameController.IsPlaying);
    }

    [Fact]
    public void Without_the_cursor_space_still_pauses()
    {
        var w = Battle();

        // No arrow was pressed, so the ring is hidden and Space keeps its meaning as pause.
        Press(w, Key.Space);

        Assert.Equal(DialogType.Pause, w.Current);
    }

    [Fact]
    public void Delete_bins_the_gun_under_the_cursor_and_backspace_brings_it_back()
    {
        var w = Battle();
        Arrange(w, (2, 1), (3, 0));
        CursorTo(w, 2);

        Press(w, Key.Delete);
        Assert.Null(GradeAt(2));
        Press(w, Key.Backspace);

        Assert.Equal(1, GradeAt(2));
    }

    [Fact]
    public void A_high_grade_is_binned_only_after_the_second_delete_answers_the_question()
    {
        var w = Battle();
        // Reads the limit from the board, so the test stays on the lowest grade that asks, even if
        // the limit changes.
        var high = BoardController.BinAsksFromGrade;
        Arrange(w, (4, high), (5, 0));
        CursorTo(w, 4);

        Press(w, Key.Delete);
        // The first Delete only asks, so the gun must still be there.
        Assert.Equal(high, GradeAt(4));
        Press(w, Key.Delete);

        Assert.Null(GradeAt(4));
    }

    [Fact]
    public void The_ring_shows_from_the_first_arrow_and_goes_when_the_pointer_moves()
    {
        var w = Battle();
        Assert.False(Cursor.Visible);

        Press(w, Key.Down);
        Assert.True(Cursor.Visible);
        Assert.True(Cursor.m_ring!.Enabled);
        // The pointer only moves, with the button up: that alone is enough to hide the ring.
        w.Host.Input.SetPointer(new System.Numerics.Vector2(10f, 10f), false);
        w.Host.Step();
        w.Host.Step();

        Assert.False(Cursor.Visible);
        Assert.False(Cursor.m_ring.Enabled);
    }

    [Fact]
    public void Tab_takes_the_keys_from_the_board_to_the_hud_and_an_arrow_gives_them_back()
    {
        var w = Battle();
        var focus = Tessarn.Game.UI.Kit.KeyboardFocus.Ins!;
        Press(w, Key.Down);
        Assert.True(Cursor.Visible);

        Press(w, Key.Tab);
        Assert.False(Cursor.Visible);
        // The keys belong to one side at a time: with the ring gone a HUD control has the focus,
        // and the next arrow clears that focus as it shows the ring again.
        Assert.NotNull(focus.Focused);

        Press(w, Key.Down);
        Assert.True(Cursor.Visible);
        Assert.Null(focus.Focused);
    }
}
