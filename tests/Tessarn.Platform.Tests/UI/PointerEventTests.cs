/*
 * Checks which objects receive pointer events and in what order, for clicks, hovering, dragging,
 * bubbling and scrolling. Tests place panels, attach recorders that usually write to one shared
 * journal, move the pointer frame by frame, and compare the journal with the expected sequence.
 * Handlers are looked up from the hit object towards its ancestors, so the interfaces a recorder
 * implements decide where an event stops. PressRecorder and Bin are small on purpose:
 * PressRecorder leaves drags to its ancestors, and Bin looks at the input state at the moment of
 * leaving.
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
        public List<string> Journal { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{SceneObject.Name}.Down");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{SceneObject.Name}.Up");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{SceneObject.Name}.Click");
    }

    /// <summary>
    /// Two buttons with a gap between them: left spans x 0 to 200, right 300 to 500. The label
    /// covers the middle of the right one and has no recorder, so hits on it must reach its parent.
    /// </summary>
    private static (UiWorld World, List<string> Journal) ButtonsWorld()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        world.Panel("left", 0f, 0f, 200f, 200f).SceneObject.AddComponent(new PressRecorder { Journal = journal });
        var right = world.Panel("right", 300f, 0f, 200f, 200f);
        right.SceneObject.AddComponent(new PressRecorder { Journal = journal });
        UiWorld.Panel(right.SceneObject, "label", 50f, 50f, 100f, 100f);
        return (world, journal);
    }

    /// <summary>
    /// Up goes to the handler that took the press, even when the release happens over the other
    /// button or over nothing. Pressing on the label at (400, 100) and releasing beside it at (310,
    /// 10) still clicks, because both points lead to the same handler.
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

    [Fact]
    public void Enter_and_exit_reach_every_object_from_the_hovered_one_up_to_the_common_ancestor()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var parent = world.Panel("parent", 0f, 0f, 300f, 300f);
        parent.SceneObject.AddComponent(new EventRecorder { Journal = journal });
        UiWorld.Panel(parent.SceneObject, "child", 0f, 0f, 100f, 100f).SceneObject.AddComponent(new EventRecorder { Journal = journal });
        world.Panel("sibling", 400f, 0f, 100f, 100f).SceneObject.AddComponent(new EventRecorder { Journal = journal });

        // The order matters, since each step starts where the previous one ended. Moving within
        // the child sends nothing, and moving from the child to bare parent leaves only the child
        // because the parent stays hovered.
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
        /// Reads the input while the event is being handled, which separates an exit caused by
        /// moving away from one caused by the release.
        /// </summary>
        public void OnPointerExit(PointerEventData eventData) => Journal.Add(Host.Input.PointerUp ? "left released" : "left held");
    }

    [Fact]
    public void A_release_leaves_the_hovered_objects_in_the_same_frame_and_a_pointer_still_over_enters_again()
    {
        var world = new UiWorld();
        var bin = world.Panel("bin", 0f, 0f, 100f, 100f).SceneObject.AddComponent(new Bin());
        // Gives the press something to land on outside the bin, so the pointer is already held
        // when it first enters.
        world.Panel("board", 0f, 200f, 540f, 400f);
        world.Press(50f, 300f);
        world.MoveTo(50f, 50f);
        world.MoveTo(50f, 300f);
        world.MoveTo(50f, 50f);
        world.Release(50f, 50f);
        // The pointer does not move off the bin at the end: the release itself causes the last
        // exit, and the next frame enters again because the pointer is still over it.
        Assert.Equal(new[] { "enter", "left held", "enter", "left released" }, bin.Journal);
        world.Step();
        Assert.Equal("enter", bin.Journal[^1]);
    }

    [Theory]
    [InlineData(7.9f, false)]
    [InlineData(8f, true)]
    public void A_drag_begins_once_the_pointer_moved_the_threshold_from_its_press(float distance, bool drags)
    {
        var world = new UiWorld();
        var journal = new List<string>();
        world.Panel("target", 0f, 0f, 300f, 300f).SceneObject.AddComponent(new EventRecorder { Journal = journal });
        world.Press(100f, 100f);
        // The factors 0.6 and 0.8 form a unit vector, so the pointer moves exactly the given
        // distance. For 8 that is 4.8 across and 6.4 down: neither axis reaches 8, so the
        // threshold must apply to the straight distance, and 8 itself counts.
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
        // Ten pixels pass the threshold, so BeginDrag and the first Drag come in the same frame.
        world.MoveTo(110f, 100f);
        // The same position again, so no Drag is sent for this frame. That is why the journal
        // holds two drags for three moves.
        world.MoveTo(110f, 100f);
        world.MoveTo(130f, 100f);
        Assert.Equal(new Vector2(20f, 0f), world.Events.Pointer.Delta);
        Assert.Equal(new Vector2(100f, 100f), world.Events.Pointer.PressPosition);
        // The object that was dragged is also the one pressed, so the drag does not cancel its
        // click. EndDrag follows the click, and the exit comes last.
        world.Release(130f, 100f);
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
        // Twenty pixels start a drag. The row cannot take it, so the list does, and the row gets
        // its Up at once, before the first Drag. The later release then finds no pressed row to
        // click.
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

        // The innermost object handles everything itself, so neither middle nor outer sees this
        // click.
        world.Click(50f, 50f);
        Assert.Equal("inner.Enter,inner.Down,inner.Up,inner.Click,inner.Exit", string.Join(",", journal));

        journal.Clear();
        world.Click(150f, 150f);
        Assert.Equal("middle.Down,middle.Up,middle.Click", string.Join(",", journal));

        journal.Clear();
        // The recorder on middle is active up to here. Once switched off it is passed over, and
        // the same click reaches outer.
        disabled.Enabled = false;
        world.Click(150f, 150f);
        Assert.Equal("outer.Down,outer.Up,outer.Click", string.Join(",", journal));

        journal.Clear();
        // Moves the pointer over inner first and then drops the Enter this causes, so that only
        // the scroll remains in the journal.
        world.MoveTo(50f, 50f);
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
        // Nothing took the press, so the release over the button has no pressed object to match
        // and the button receives neither Up nor Click.
        world.Press(300f, 300f);
        world.MoveTo(50f, 50f);
        world.Release(50f, 50f);
        Assert.Empty(journal);
        Assert.Null(world.Events.Pointer.PointerPress);
    }
}
