/*
 * Plays out purchases on a full board and guns dragged to the bin, and reads the outcome from the
 * slots and from the toast. The toast has one button whose meaning depends on the message: after a
 * binning it undoes, after a question it confirms, and for a full board it is hidden. Ids count
 * from zero while messages count from one, so id 4 is "gun 05". The time limits come from
 * constants of BoardController and BoardMessages, and the tests run the host to just before or
 * just after them.
 */
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Menu;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The toast near the board: a full board refusing a bought gun, and the bin's undo and question.</summary>
public class BoardMessagesTests
{
    private static HudToast Toast(UiWorld w) => w.Find<BoardMessages>().m_toast!;

    /// <summary>
    /// The loop ends only because each PlaceItem call fills a free slot; if a call could leave the
    /// board as it was, the test would hang.
    /// </summary>
    private static void FillBoard(UiWorld w)
    {
        var board = BoardController.Ins!;
        while (!board.IsAllNodeFull())
        {
            board.PlaceItem(0);
        }
        w.Host.Step();
    }

    private static int Count(BoardController board) => board.Nodes.Count(n => n.state == NodeState.Full);

    [Fact]
    public void Buying_with_a_full_board_says_so_near_the_board_and_keeps_the_coins_and_the_price()
    {
        var w = new UiWorld(GameScene.Gameplay);
        // Coins are provided so that the full board, not the price, is what stops the purchase.
        w.User.coin = 5_000;
        FillBoard(w);
        var panel = w.Find<GunSelectionUI>();
        // Both the price on show and the stored one are kept, so a change in either is noticed.
        var price = panel.m_buyingPriceTxt!.Value;
        var stat = DataGroup.Ins!.gunShopData.gunStats[panel.SelectedIndex];
        var buyingPrice = stat.buyingPrice;

        w.Click(panel.m_buyingBtn!);

        Assert.Equal(5_000, w.User.coin);
        Assert.Equal(buyingPrice, stat.buyingPrice);
        Assert.Equal(price, panel.m_buyingPriceTxt.Value);
        Assert.True(Toast(w).IsShowing);
        Assert.Equal("Board full", Toast(w).Message);
        // There is nothing to undo or confirm here, so the toast comes without its button.
        Assert.False(Toast(w).m_button!.SceneObject.ActiveSelf);
        Assert.Null(w.Current);

        w.Host.RunFor(BoardMessages.BoardFullSeconds + 0.1f);
        Assert.False(Toast(w).IsShowing);
    }

    [Fact]
    public void A_binned_gun_comes_back_to_its_slot_with_undo_within_three_seconds()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        var slot = board.Nodes.First(n => n.state == NodeState.Full);
        var grade = slot.CurNodeItem!.Id;
        var before = Count(board);

        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);

        Assert.Equal(before - 1, Count(board));
        Assert.Equal(NodeState.Empty, slot.state);
        Assert.True(Toast(w).IsShowing);
        // The id counts from zero, so a gun with id 0 is announced as "Gun 01 binned".
        Assert.Equal($"Gun {grade + 1:00} binned", Toast(w).Message);
        w.Host.RunFor(BoardController.BinUndoSeconds - 0.5f);

        w.Click(Toast(w).m_button!);

        Assert.Equal(before, Count(board));
        Assert.Equal(grade, slot.CurNodeItem!.Id);
        Assert.False(Toast(w).IsShowing);
        // An undo can be used once: with the gun back in its slot, a second call is refused.
        Assert.False(board.UndoBin());
    }

    /// <summary>A press on the toast's UNDO while it shows brings the gun back: the toast lasts as long as the undo.</summary>
    [Theory]
    [InlineData(3.6f, true)]
    [InlineData(4.8f, true)]
    [InlineData(5.2f, false)]
    public void The_undo_toast_lasts_five_seconds_and_takes_a_press_for_as_long_as_it_shows(float after, bool broughtBack)
    {
        var w = new UiWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        var slot = board.Nodes.First(n => n.state == NodeState.Full);
        var before = Count(board);
        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);

        // The cases lie on both sides of five seconds: at 3.6 and 4.8 the toast still takes a
        // press, at 5.2 it is gone.
        w.Host.RunFor(after);

        Assert.Equal(broughtBack, Toast(w).IsShowing);
        if (broughtBack)
        {
            w.Click(Toast(w).m_button!);
        }
        Assert.Equal(broughtBack ? before : before - 1, Count(board));
        // Refused in every case, either because the press used the undo up or because its time is
        // over.
        Assert.False(board.UndoBin());
    }

    [Fact]
    public void Undo_is_refused_once_its_time_is_over()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        var slot = board.Nodes.First(n => n.state == NodeState.Full);
        var before = Count(board);

        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);
        w.Host.RunFor(BoardController.BinUndoSeconds + 0.2f);

        Assert.False(Toast(w).IsShowing);
        // The board itself refuses as well, so the limit does not rest on the toast being hidden.
        Assert.False(board.UndoBin());
        Assert.Equal(before - 1, Count(board));
    }

    [Fact]
    public void Undo_puts_the_gun_on_another_free_slot_when_its_own_was_taken_and_says_so_when_none_is_free()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        var slot = board.Nodes.First(n => n.state == NodeState.Full);
        var grade = slot.CurNodeItem!.Id;
        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);
        // The last gun kind takes the slot, so that its id tells it apart from the binned gun.
        var taker = DataGroup.Ins!.gunShopData.gunStats.Length - 1;
        slot.CreateItem(taker, DataGroup.Ins.gunShopData.gunStats[taker].poolKey);
        var countBefore = Count(board);

        Assert.True(board.UndoBin());

        Assert.Equal(countBefore + 1, Count(board));
        Assert.Equal(taker, slot.CurNodeItem!.Id);
        // The taker keeps the slot, and the binned gun returns with its old grade somewhere else.
        Assert.Contains(board.Nodes, n => n != slot && n.state == NodeState.Full && n.CurNodeItem!.Id == grade);

        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);
        // The taker is of the highest grade, so dragging it to the bin only asks. This click is
        // the yes that bins it, not an undo.
        w.Click(Toast(w).m_button!);
        w.DragWorld(board.Nodes.First(n => n.state == NodeState.Full && n.CurNodeItem!.Id == grade).Transform.Position, BoardLayout.BinPosition);
        // The board is filled after the second gun is binned, so its undo is still on offer but
        // finds no free slot.
        FillBoard(w);
        w.Click(Toast(w).m_button!);

        Assert.True(board.IsAllNodeFull());
        Assert.Equal("Board full", Toast(w).Message);
    }

    [Fact]
    public void A_gun_of_grade_five_or_more_goes_back_and_is_binned_only_after_a_yes()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        var slot = board.Nodes.First(n => n.state == NodeState.Full);
        // The starting gun goes back to its pool while the slot still refers to it; only then is
        // the slot cleared by hand for the new gun.
        slot.CurNodeItem!.BackToPool();
        slot.state = NodeState.Empty;
        slot.CurNodeItem = null;
        // One less than the grade gives the id: grade 5 is id 4, the lowest that brings up the
        // question.
        slot.CreateItem(BoardController.BinAsksFromGrade - 1, DataGroup.Ins!.gunShopData.gunStats[BoardController.BinAsksFromGrade - 1].poolKey);
        var before = Count(board);

        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);

        // While the question stands nothing has been binned, and the gun is back in its own slot.
        Assert.Equal(before, Count(board));
        Assert.Equal(BoardController.BinAsksFromGrade - 1, slot.CurNodeItem!.Id);
        Assert.Equal("Bin gun 05?", Toast(w).Message);

        w.Click(Toast(w).m_button!);

        Assert.Equal(before - 1, Count(board));
        Assert.Equal(NodeState.Empty, slot.state);
        Assert.Equal("Gun 05 binned", Toast(w).Message);
        // A gun binned after a yes can be undone like any other.
        Assert.True(board.UndoBin());
        Assert.Equal(BoardController.BinAsksFromGrade - 1, slot.CurNodeItem!.Id);
    }

    [Fact]
    public void A_grade_four_gun_is_binned_without_a_question()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var board = BoardController.Ins!;
        var slot = board.Nodes.First(n => n.state == NodeState.Full);
        slot.CurNodeItem!.BackToPool();
        slot.CurNodeItem = null;
        slot.state = NodeState.Empty;
        // Two less than the limit gives id 3, grade 4, the highest that is binned without asking.
        slot.CreateItem(BoardController.BinAsksFromGrade - 2, DataGroup.Ins!.gunShopData.gunStats[BoardController.BinAsksFromGrade - 2].poolKey);

        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);

        Assert.Equal(NodeState.Empty, slot.state);
        Assert.Equal("Gun 04 binned", Toast(w).Message);
    }
}
