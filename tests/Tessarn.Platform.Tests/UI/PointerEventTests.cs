/*
 * Checks how pointer presses, moves, releases and scrolls become events on scene objects. Each
 * test lays out panels in a UiWorld, attaches recorders that mostly write "name.Event" into one
 * shared journal, moves the pointer and compares the journal with the expected order. Because the
 * journal is shared, it proves the order between objects as well as within one. The tests cover
 * clicks, buttons swapped under a resting pointer, hovering, dragging and bubbling to ancestors.
 * Their coordinates matter, since they decide which panel is hit.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>Takes presses and clicks but no drags, like a button.</summary>
    private sealed class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Settable so that several recorders can write into the same list, which keeps the order
        /// of events across objects.
        /// </summary>
        public List<string> Journal { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{SceneObject.Name}.Down");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{SceneObject.Name}.Up");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{SceneObject.Name}.Click");
    }

    private static (UiWorld World, List<string> Journal) ButtonsWorld()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        world.Panel("left", 0f, 0f, 200f, 200f).SceneObject.AddComponent(new PressRecorder { Journal = journal });
        var right = world.Panel("right", 300f, 0f, 200f, 200f);
        right.SceneObject.AddComponent(new PressRecorder { Journal = journal });
        // The label covers (350, 50) to (450, 150) and has no handler of its own, so a press on it
        // has to bubble up to "right".
        UiWorld.Panel(right.SceneObject, "label", 50f, 50f, 100f, 100f);
        return (world, journal);
    }

    /// <summary>
    /// What counts is the handler reached, not the panel hit: a press at (400, 100) hits the label
    /// and a release at (310, 10) hits the bare panel, yet both resolve to "right" and make a
    /// click. A release elsewhere still sends Up to the pressed handler, but no Click. A press at
    /// (100, 400) hits nothing, so the release over "left" sends nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100f, 100f, "left.Down,left.Up,left.Click")]
    [InlineData(100f, 100f, 400f, 100f, "left.Down,left.Up")]
    [InlineData(400f, 20f, 100f, 100f, "right.Down,right.Up")]
    [InlineData(400f, 100f, 310f, 10f, "right.Down,right.Up,right.Click")]
    [InlineData(100f, 100f, 100f, 400f, "left.Down,left.Up")]
    [InlineData(100f, 400f, 100f, 100f, "")]
    public void A_click_needs_press_and_release_on_the_same_handler(float pressX, float pressY, float releaseX, float releaseY, string expected)
    {
        var (world, journal) = ButtonsWorld();
        world.Press(pressX, pressY);
        world.Release(releaseX, releaseY);
        Assert.Equal(expected, string.Join(",", journal));
    }

    /// <summary>
    /// A notice's close button under a resting pointer goes; another button comes where it was (in the same frame
    /// or a few later), or the pointer itself moves on; then a press after so many frames. A press meant for the
    /// one that went must not land on the one that came.
    /// </summary>
    public static TheoryData<string, int, bool, int, string> Swaps => new()
    {
        // Case, frames between close and the other showing, pointer moves onto it itself, frames to the press, journal.
        { "same frame, pressed at once", 0, false, 1, "" },
        { "next frames, pressed at once", 3, false, 1, "" },
        { "pressed just under half a second later", 0, false, 28, "" },
        { "pressed after half a second", 0, false, 32, "skip.Down,skip.Up,skip.Click" },
        { "the pointer moved onto a button that stood there", 0, true, 1, "skip.Down,skip.Up,skip.Click" },
    };

    /// <summary>
    /// The cases bracket the half second for which a newly arrived button ignores presses: 28
    /// frames is still too early, 32 is late enough. The wait applies only if the button came to
    /// the pointer; when the pointer went to the button, a press counts after one frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_press_does_nothing_on_a_button_that_has_just_come_where_another_was_under_the_pointer(string _, int gap, bool pointerMoves, int pressAfter, string expected)
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var close = world.Panel("close", 100f, 100f, 60f, 60f).SceneObject;
        close.AddComponent(new PressRecorder { Journal = journal });
        var skip = world.Panel("skip", 90f, 110f, 100f, 44f).SceneObject;
        skip.AddComponent(new PressRecorder { Journal = journal });
        // In the pointer-moves case the skip button is there from the start; otherwise it appears
        // only after the close button has gone.
        skip.SetActive(pointerMoves);
        // The close button lies over the skip button while both show.
        skip.Transform.SetSiblingIndex(0);
        // Skip spans x 90 to 190 and close x 100 to 160, so (170, 130) is over skip alone while
        // (130, 130) is over both, with close on top.
        world.MoveTo(pointerMoves ? new Vector2(170f, 130f) : new Vector2(130f, 130f), 5);

        close.SetActive(false);
        // A gap of 0 makes both changes fall between the same two frames. A gap of 3 leaves the
        // pointer over nothing for a while, and the press must still be ignored.
        world.Step(gap);
        skip.SetActive(true);
        if (pointerMoves)
        {
            world.MoveTo(130f, 130f);
        }
        // One frame fewer than pressAfter, because the press in Click takes the last one.
        world.Step(pressAfter - 1);
        world.Click(130f, 130f);

        Assert.Equal(expected, string.Join(",", journal));
        // The next press is an ordinary one.
        journal.Clear();
        // Forty frames is beyond the wait that the 32-frame case shows to be over, so an earlier
        // ignored press must leave no lasting effect.
        world.Step(40);
        world.Click(130f, 130f);
        Assert.Equal("skip.Down,skip.Up,skip.Click", string.Join(",", journal));
    }

    [Fact]
    public void A_button_that_comes_elsewhere_takes_a_press_at_once_when_the_pointer_goes_to_it()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var close = world.Panel("close", 100f, 100f, 60f, 60f).SceneObject;
        close.AddComponent(new PressRecorder { Journal = journal });
        var ok = world.Panel("ok", 300f, 300f, 100f, 60f).SceneObject;
        ok.AddComponent(new PressRecorder { Journal = journal });
        ok.SetActive(false);
        world.MoveTo(new Vector2(130f, 130f), 5);

        // The pointer rests where "close" was, but "ok" appears at (300, 300), away from it. The
        // pointer has to travel there, so there is no wait even though the swap has only just
        // happened.
        close.SetActive(false);
        ok.SetActive(true);
        world.Step();
        world.Click(350f, 330f);

        Assert.Equal("ok.Down,ok.Up,ok.Click", string.Join(",", journal));
    }

    [Fact]
    public void A_button_that_goes_when_pressed_leaves_the_next_press_to_the_one_that_comes()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var play = world.Panel("play", 100f, 100f, 60f, 60f).SceneObject;
        play.AddComponent(new PressRecorder { Journal = journal });
        var level = world.Panel("level", 100f, 100f, 60f, 60f).SceneObject;
        level.AddComponent(new PressRecorder { Journal = journal });
        level.SetActive(false);
        world.MoveTo(new Vector2(130f, 130f), 5);

        world.Click(130f, 130f);
        // "play" has already had its full click when it goes, so the next press cannot have been
        // meant for it. "level" sits in the same place and must take a press after a single frame,
        // unlike the swap cases above.
        play.SetActive(false);
        level.SetActive(true);
        world.Step();
        world.Click(130f, 130f);

        Assert.Equal("play.Down,play.Up,play.Click,level.Down,level.Up,level.Click", string.Join(",", journal));
    }

    [Fact]
    public void A_button_that_goes_and_comes_back_under_the_pointer_takes_the_press_at_once()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var button = world.Panel("button", 100f, 100f, 60f, 60f).SceneObject;
        button.AddComponent(new PressRecorder { Journal = journal });
        world.MoveTo(new Vector2(130f, 130f), 5);

        // The object that returns is the one that left, so no press can go to the wrong button and
        // none is held back, even after two frames without it.
        button.SetActive(false);
        world.Step(2);
        button.SetActive(true);
        world.Click(130f, 130f);

        Assert.Equal("button.Down,button.Up,button.Click", string.Join(",", journal));
    }

    [Fact]
    public void Enter_and_exit_reach_every_object_from_the_hovered_one_up_to_the_common_ancestor()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var parent = world.Panel("parent", 0f, 0f, 300f, 300f);
        parent.SceneObject.AddComponent(new EventRecorder { Journal = journal });
        UiWorld.Panel(parent.SceneObject, "child", 0f, 0f, 100f, 100f).SceneObject.AddComponent(new EventRecorder { Journal = journal });
        world.Panel("sibling", 400f, 0f, 100f, 100f).SceneObject.AddComponent(new EventRecorder { Journal = journal });

        // The child covers 0 to 100 of the parent's 0 to 300, and the sibling starts at x 400.
        // Entering the child also enters the parent, innermost first. Moving on to the bare parent
        // exits only the child, as the parent is the common ancestor. Going to the sibling exits
        // the parent before the sibling is entered.
        var steps = new (Vector2 To, string Expected)[]
        {
            (new(50f, 50f), "child.Enter,parent.Enter"),
            (new(60f, 60f), ""),
            (new(200f, 200f), "child.Exit"),
            (new(450f, 50f), "parent.Exit,sibling.Enter"),
            (new(450f, 500f), "sibling.Exit"),
        };
        foreach (var (to, expected) in steps)
        {
            // Cleared before each move so that the expected text holds the events of that move
            // alone.
            journal.Clear();
            world.MoveTo(to);
            Assert.Equal(expected, string.Join(",", journal));
        }
    }

    /// <summary>Notes whether the pointer was released in the frame it is left, like the board's destroy bin.</summary>
    private sealed class Bin : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Journal { get; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Journal.Add("enter");

        /// <summary>
        /// Reads the input at the moment of the exit, which tells a pointer dragged off the bin
        /// from one released over it.
        /// </summary>
        public void OnPointerExit(PointerEventData eventData) => Journal.Add(Host.Input.PointerUp ? "left released" : "left held");
    }

    [Fact]
    public void A_release_leaves_the_hovered_objects_in_the_same_frame_and_a_pointer_still_over_enters_again()
    {
        var world = new UiWorld();
        var bin = world.Panel("bin", 0f, 0f, 100f, 100f).SceneObject.AddComponent(new Bin());
        world.Panel("board", 0f, 200f, 540f, 400f);
        // The press starts on the board, so the pointer is held down each time it crosses the bin.
        world.Press(50f, 300f);
        world.MoveTo(50f, 50f);
        world.MoveTo(50f, 300f);
        world.MoveTo(50f, 50f);
        // The exit has to arrive in the frame of the release, while PointerUp is still set; a
        // frame later the bin would note "left held". The step that follows then enters the bin
        // again, since the pointer has not moved.
        world.Release(50f, 50f);
        Assert.Equal(new[] { "enter", "left held", "enter", "left released" }, bin.Journal);
        world.Step();
        Assert.Equal("enter", bin.Journal[^1]);
    }

    /// <summary>
    /// The threshold is 8 pixels and inclusive. The 0.6 and 0.8 factors give a slanted move of
    /// exactly the stated length: 8 becomes (4.8, 6.4), so neither axis reaches 8 alone and the
    /// true distance has to be measured.
    /// </summary>
    [Theory]
    [InlineData(7.9f, false)]
    [InlineData(8f, true)]
    public void A_drag_begins_once_the_pointer_moved_the_threshold_from_its_press(float distance, bool drags)
    {
        var world = new UiWorld();
        var journal = new List<string>();
        world.Panel("target", 0f, 0f, 300f, 300f).SceneObject.AddComponent(new EventRecorder { Journal = journal });
        world.Press(100f, 100f);
        world.MoveTo(100f + distance * 0.6f, 100f + distance * 0.8f);
        Assert.Equal(drags, journal.Contains("target.BeginDrag"));
        Assert.Equal(drags, world.Events.Pointer.Dragging);
    }

    [Fact]
    public void A_drag_sends_begin_then_one_drag_per_moving_frame_then_release_click_and_end()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        world.Panel("target", 0f, 0f, 300f, 300f).SceneObject.AddComponent(new EventRecorder { Journal = journal });
        world.Press(100f, 100f);
        // These 10 pixels pass the threshold, so BeginDrag and the first Drag come in the same
        // frame. The repeated position sends nothing, and the move to 130 sends the second Drag.
        world.MoveTo(110f, 100f);
        world.MoveTo(110f, 100f);
        world.MoveTo(130f, 100f);
        // Delta is the movement since the last frame, 130 - 110, while PressPosition stays where
        // the press began.
        Assert.Equal(new Vector2(20f, 0f), world.Events.Pointer.Delta);
        Assert.Equal(new Vector2(100f, 100f), world.Events.Pointer.PressPosition);
        world.Release(130f, 100f);
        // The click survives the drag because the same object took both the press and the drag.
        // EndDrag follows the click, and the exit caused by the release comes last.
        Assert.Equal(
            new[] { "target.Enter", "target.Down", "target.BeginDrag", "target.Drag", "target.Drag", "target.Up", "target.Click", "target.EndDrag", "target.Exit" },
            journal);
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_releases_the_pressed_child_without_a_click()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var list = world.Panel("list", 0f, 0f, 300f, 600f);
        list.SceneObject.AddComponent(new EventRecorder { Journal = journal });
        UiWorld.Panel(list.SceneObject, "row", 0f, 100f, 300f, 80f).SceneObject.AddComponent(new PressRecorder { Journal = journal });

        world.Press(150f, 140f);
        // The row has no drag handler, so the list takes the drag. The row then gets its Up at
        // once, between BeginDrag and the first Drag, and the later release gives it neither a
        // second Up nor a Click.
        world.MoveTo(150f, 120f);
        world.MoveTo(150f, 100f);
        world.Release(150f, 100f);
        Assert.Equal(
            new[] { "list.Enter", "row.Down", "list.BeginDrag", "row.Up", "list.Drag", "list.Drag", "list.EndDrag", "list.Exit" },
            journal);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_an_enabled_handler()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var outer = world.Panel("outer", 0f, 0f, 300f, 300f);
        outer.SceneObject.AddComponent(new PressRecorder { Journal = journal });
        var middle = UiWorld.Panel(outer.SceneObject, "middle", 0f, 0f, 200f, 200f);
        var disabled = middle.SceneObject.AddComponent(new PressRecorder { Journal = journal });
        var inner = UiWorld.Panel(middle.SceneObject, "inner", 0f, 0f, 100f, 100f);
        inner.SceneObject.AddComponent(new EventRecorder { Journal = journal });

        // The point lies inside all three panels, but only the innermost handler hears the press;
        // the event does not go on to its ancestors.
        world.Click(50f, 50f);
        Assert.Equal("inner.Enter,inner.Down,inner.Up,inner.Click,inner.Exit", string.Join(",", journal));

        journal.Clear();
        // (150, 150) is outside inner, which ends at 100, but inside middle, which ends at 200.
        world.Click(150f, 150f);
        Assert.Equal("middle.Down,middle.Up,middle.Click", string.Join(",", journal));

        journal.Clear();
        // Only the component is disabled, so middle is still the panel hit; the search for a
        // handler passes over it and reaches outer.
        disabled.Enabled = false;
        world.Click(150f, 150f);
        Assert.Equal("outer.Down,outer.Up,outer.Click", string.Join(",", journal));

        journal.Clear();
        world.MoveTo(50f, 50f);
        // Drops the Enter from the move, leaving only the scroll to compare.
        journal.Clear();
        world.Host.Input.AddScroll(new Vector2(0f, 1f));
        world.Step();
        Assert.Equal("inner.Scroll", string.Join(",", journal));
    }

    [Fact]
    public void A_press_that_hits_nothing_sends_nothing_and_release_over_a_handler_is_no_click()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        world.Panel("button", 0f, 0f, 100f, 100f).SceneObject.AddComponent(new PressRecorder { Journal = journal });
        // Nothing is hit here, so no press target is set. The release over the button therefore
        // has no one to send Up to and cannot make a click.
        world.Press(300f, 300f);
        world.MoveTo(50f, 50f);
        world.Release(50f, 50f);
        Assert.Empty(journal);
        Assert.Null(world.Events.Pointer.PointerPress);
    }
}
