/*
 * Checks a vertical scroll view's dragging, coasting, limits, snapping, wheel and taps by
 * simulating the pointer and stepping frames. ScrollWorld builds a view 400 pixels high over rows
 * of 100, so the content rests at y 0 and, with n rows, reaches its end at -(100n - 400).
 * Positions grow more negative as later rows come into view. A drag only begins once the pointer
 * has moved past a threshold, so the content travels less than the pointer by the length of the
 * first step.
 */
using System.Numerics;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// The view covers y 100 to 500, which puts its centre at 300, the line on which snapping
    /// places a row.
    /// </summary>
    private const float ViewTop = 100f;
    private const float ViewHeight = 400f;
    private const float RowHeight = 100f;

    /// <summary>A vertical scroll view at (0, 100) of 300 x 400 whose content holds rows of 100 pixels.</summary>
    private static (UiWorld World, ScrollRect Scroll, RectTransform Content) ScrollWorld(int rows, ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var world = new UiWorld();
        var view = world.Panel("view", 0f, ViewTop, 300f, ViewHeight);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = UiWorld.Box(view.SceneObject, "content", 0f, 0f, 300f, rows * RowHeight).GetComponent<RectTransform>()!;
        for (var i = 0; i < rows; i++)
        {
            // Rows are added in order as direct children of the content, so a snapped index is
            // also the child index and the number in the name.
            UiWorld.Panel(content.SceneObject, $"row{i}", 0f, i * RowHeight, 300f, RowHeight);
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        return (world, scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_from_where_the_drag_began()
    {
        var (world, _, content) = ScrollWorld(10);
        world.Drag(new Vector2(150f, 400f), new Vector2(170f, 200f), steps: 10, release: false);
        // The drag began at the first step (20 pixels up); the content follows from there, vertically only.
        Assert.Equal(new Vector2(0f, -180f), content.AnchoredPosition);
    }

    [Fact]
    public void A_flick_coasts_on_slowing_by_the_deceleration_rate_per_second_until_it_stops()
    {
        // A hundred rows leave 9600 pixels to travel, so the flick slows by deceleration alone and
        // does not meet the end.
        var (world, scroll, content) = ScrollWorld(100);
        world.Drag(new Vector2(150f, 450f), new Vector2(150f, 250f), steps: 5);
        var v0 = scroll.Velocity.Y;
        Assert.True(v0 < -1000f, $"velocity {v0}");
        var y0 = content.AnchoredPosition.Y;

        var previous = MathF.Abs(v0);
        for (var frame = 0; frame < 60; frame++)
        {
            world.Step();
            var speed = MathF.Abs(scroll.Velocity.Y);
            Assert.True(speed < previous);
            previous = speed;
        }
        // Sixty frames make one second, after which the starting speed has been multiplied once by
        // the rate. v0 is negative, so v0 * -0.01 is a positive tolerance of one percent.
        Assert.Equal(v0 * scroll.DecelerationRate, scroll.Velocity.Y, v0 * -0.01f);
        Assert.True(content.AnchoredPosition.Y < y0 - 500f);

        world.Step(600);
        // The speed must reach exactly zero rather than keep shrinking, or the content would go on
        // creeping.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var resting = content.AnchoredPosition;
        world.Step(10);
        Assert.Equal(resting, content.AnchoredPosition);
    }

    /// <summary>
    /// With two rows the content is only 200 pixels high, shorter than the view, and must still
    /// return to its start.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Elastic, 10)]
    [InlineData(ScrollMovementType.Clamped, 10)]
    [InlineData(ScrollMovementType.Elastic, 2)]
    public void Pulling_past_the_start_is_resisted_or_stopped_and_the_content_returns_to_its_start(ScrollMovementType movement, int rows)
    {
        var (world, _, content) = ScrollWorld(rows, movement);
        world.Drag(new Vector2(150f, 150f), new Vector2(150f, 350f), steps: 10, release: false);
        var pulled = content.AnchoredPosition.Y;
        if (movement == ScrollMovementType.Clamped)
        {
            Assert.Equal(0f, pulled);
        }
        else
        {
            // Following the pointer freely would give 180 (200 less the first step of 20), so
            // staying below that shows resistance, and at least 1 shows that the content did move.
            Assert.InRange(pulled, 1f, 179f);
        }
        world.Release(150f, 350f);
        world.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_past_the_end_springs_back_to_the_end()
    {
        var (world, scroll, content) = ScrollWorld(6);
        // Six rows end at -(600 - 400) = -200. The pointer travels 350 in steps of 70, which is
        // enough to carry the content past that.
        world.Drag(new Vector2(150f, 480f), new Vector2(150f, 130f), steps: 5);
        world.Step(120);
        Assert.Equal(-(6 * RowHeight - ViewHeight), content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_snapping_view_released_at_rest_eases_the_nearest_row_to_the_centre()
    {
        var (world, scroll, content) = ScrollWorld(10);
        scroll.Snap = true;
        world.Press(150f, 400f);
        // These 10 pixels only start the drag; the content then follows from 390 to 260, which is
        // -130.
        world.MoveTo(150f, 390f);
        world.MoveTo(150f, 260f);
        Assert.Equal(-130f, content.AnchoredPosition.Y, 2);
        // Holding still lets the drag's speed die away, so the release is no flick and snapping
        // starts at once.
        world.Step(40);
        world.Release(150f, 260f);
        world.Step(3);
        Assert.True(scroll.IsSnapping);
        world.Step(30);
        Assert.False(scroll.IsSnapping);
        // Rows are centred on 20 + 100 i; the view's centre is 300, nearest to row 3 (at 320).
        Assert.Equal(3, scroll.SnappedIndex);
        Assert.Equal(-150f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_snapping_view_flicked_coasts_then_settles_with_a_row_exactly_centred()
    {
        var (world, scroll, content) = ScrollWorld(40);
        scroll.Snap = true;
        world.Drag(new Vector2(150f, 450f), new Vector2(150f, 300f), steps: 5);
        world.Step(300);
        Assert.False(scroll.IsSnapping);
        // The drag alone moves 120 pixels, which would leave row 3 nearest the centre. An index of
        // at least 5 shows that the view coasted before it settled.
        Assert.InRange(scroll.SnappedIndex, 5, 39);
        var row = content.Transform.GetChild(scroll.SnappedIndex).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(ViewTop + ViewHeight / 2f, row.Rect.Center.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Snapping_to_a_row_by_code_stays_within_the_content_bounds()
    {
        var (world, scroll, content) = ScrollWorld(10);
        // Row 5 has its centre at 550 in the content and the view's half height is 200, hence
        // -350. Row 0 would need +150 and row 9 would need -750, so they stop at the limits 0 and
        // -600.
        scroll.SnapTo(5, animate: false);
        Assert.Equal(-350f, content.AnchoredPosition.Y, 2);
        scroll.SnapTo(0, animate: false);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        scroll.SnapTo(9, animate: true);
        world.Step(30);
        Assert.Equal(-600f, content.AnchoredPosition.Y, 2);
        // The index is the row asked for, even though the limit kept it from being centred.
        Assert.Equal(9, scroll.SnappedIndex);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -300f)]
    [InlineData(1f, -600f)]
    public void Normalized_position_runs_from_the_top_at_zero_to_the_bottom_at_one(float normalized, float contentY)
    {
        var (world, scroll, content) = ScrollWorld(10);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        world.Step();
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
        world.Step();
        // A real move is reported exactly once; setting 0 on content already at the start moves
        // nothing and must not be.
        Assert.Equal(normalized != 0f, reported.Count == 1);
    }

    [Fact]
    public void The_mouse_wheel_over_the_view_scrolls_by_the_sensitivity_per_notch()
    {
        var (world, _, content) = ScrollWorld(10, ScrollMovementType.Clamped);
        world.MoveTo(150f, 300f);
        world.Host.Input.AddScroll(new Vector2(0f, -2f));
        world.Step();
        // Two notches move 80 pixels, so one is worth 40. Five notches back would be 200 but stop
        // at the start.
        Assert.Equal(-80f, content.AnchoredPosition.Y, 2);
        world.Host.Input.AddScroll(new Vector2(0f, 5f));
        world.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_button_in_the_content_clicks_on_a_tap_but_not_when_the_press_becomes_a_scroll()
    {
        var (world, _, content) = ScrollWorld(10);
        var button = content.SceneObject.Find("row2")!.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        world.Click(150f, 350f);
        Assert.Equal(1, clicks);

        // The content moves up 80 with the pointer, so row2 then covers y 220 to 320 and the
        // release at 250 is still over it. The missing click is due to the scroll view taking the
        // drag, not to leaving the button.
        world.Drag(new Vector2(150f, 350f), new Vector2(150f, 250f), steps: 5);
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y < -50f);
        world.Step(10);
        // The button must return to full size after losing its press to the scroll.
        Assert.Equal(1f, button.FeedbackScale);
    }
}
