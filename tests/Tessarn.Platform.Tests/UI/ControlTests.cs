/*
 * Drives buttons, toggles and sliders through simulated pointer input and checks their values,
 * events and drawing. UiWorld supplies the panels, pointer moves and frame steps, and listeners
 * collect what the controls report into lists that are compared at the end. The button tests share
 * ButtonWorld and keep two rectangles apart: Rect, which takes the pointer, and DrawRect, which
 * also carries the press feedback. Time moves only by frames, so the step counts between pointer
 * calls are part of what is tested.
 */
using System.Numerics;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class ControlTests
{
    private static readonly Color Navy = Color.FromHex("#27305A");

    /// <summary>
    /// Builds a button covering x 100 to 300 and y 100 to 200. Moving the pivot to the middle and
    /// the position to (200, 150) keeps that area while making the squash shrink towards the
    /// centre. The label does not take raycasts, so a press at the centre lands on the button
    /// itself. Clicks receives 1, 2 and so on, one number per click.
    /// </summary>
    private static (UiWorld World, Button Button, Image Image, List<int> Clicks) ButtonWorld()
    {
        var world = new UiWorld();
        var image = world.Panel("button", 100f, 100f, 200f, 100f);
        image.Color = Navy;
        var rt = image.RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(200f, 150f);
        UiWorld.Panel(image.SceneObject, "label", 50f, 25f, 100f, 50f).RaycastTarget = false;
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(clicks.Count + 1));
        return (world, button, image, clicks);
    }

    /// <summary>
    /// Renders the world and finds the image's draw by sprite and exact drawn size. Size is what
    /// tells the 200 by 100 button from its 100 by 50 label, so another panel of equal sprite and
    /// size drawn earlier would be returned instead.
    /// </summary>
    private static DrawCommand DrawOf(UiWorld world, Image image)
    {
        foreach (var command in world.Render().Items)
        {
            if (command.Sprite == image.SpriteId && command.Size == image.RectTransform.DrawRect.Size)
            {
                return command;
            }
        }
        throw new InvalidOperationException("the image drew nothing");
    }

    [Fact]
    public void A_press_squashes_the_button_with_ease_out_and_the_release_brings_it_back_in_a_tenth_of_a_second()
    {
        var (world, button, image, clicks) = ButtonWorld();
        var label = image.SceneObject.Find("label")!.GetComponent<RectTransform>()!;
        world.Press(200f, 150f);
        Assert.True(button.FeedbackScale < 1f);
        world.Step(5);
        Assert.Equal(Button.DefaultPressedScale, button.FeedbackScale, 4);
        // Rect stays as laid out while DrawRect shrinks about the same centre. The label follows
        // its parent's scale in drawing only, its own Rect keeping a width of 100.
        var hit = image.RectTransform.Rect;
        var drawn = image.RectTransform.DrawRect;
        Assert.Equal(new Rect(100f, 100f, 200f, 100f), hit);
        Assert.Equal(hit.Center, drawn.Center);
        Assert.Equal(200f * Button.DefaultPressedScale, drawn.Width, 3);
        Assert.Equal(100f * Button.DefaultPressedScale, label.DrawRect.Width, 3);
        Assert.Equal(100f, label.Rect.Width, 3);

        world.Release(200f, 150f);
        // Release counts as one frame itself, so two steps make three of the six frames; the three
        // steps after that complete the return to exactly 1.
        world.Step(2);
        // Three frames are half of the feedback time; ease-out has then covered 1 - 0.5^3 of the way.
        Assert.Equal(Button.DefaultPressedScale + (1f - Button.DefaultPressedScale) * 0.875f, button.FeedbackScale, 3);
        world.Step(3);
        Assert.Equal(1f, button.FeedbackScale);
        Assert.Equal(new[] { 1 }, clicks);
    }

    [Fact]
    public void The_squash_is_drawn_only_so_a_release_at_the_edge_still_clicks()
    {
        var (world, _, image, clicks) = ButtonWorld();
        // One unit inside the corner: within Rect, but outside the drawing once it has shrunk, so
        // only a hit test against Rect can give the click.
        world.Press(101f, 101f);
        world.Step(10);
        Assert.False(image.RectTransform.DrawRect.Contains(new Vector2(101f, 101f)));
        world.Release(101f, 101f);
        Assert.Single(clicks);
    }

    [Fact]
    public void Sliding_off_while_pressed_lets_the_button_spring_back_and_release_outside_does_not_click()
    {
        var (world, button, _, clicks) = ButtonWorld();
        world.Press(200f, 150f);
        world.Step(10);
        // (400, 400) lies outside the button with the pointer still held. Coming back shows
        // Pressed again without a new press, and only the place of the final release decides that
        // there is no click.
        world.MoveTo(400f, 400f);
        world.Step(10);
        Assert.Equal(1f, button.FeedbackScale);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        world.MoveTo(200f, 150f);
        world.Step(10);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        world.Release(400f, 400f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Hover_brightens_press_darkens_and_a_disabled_button_is_greyed_and_ignores_clicks()
    {
        var (world, button, image, clicks) = ButtonWorld();
        var normal = DrawOf(world, image).Tint;
        Assert.Equal(Navy, normal);

        world.MoveTo(200f, 150f);
        var hover = DrawOf(world, image).Tint;
        Assert.True(hover.R > normal.R && hover.G > normal.G && hover.B > normal.B);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        world.Press(200f, 150f);
        var pressed = DrawOf(world, image).Tint;
        Assert.True(pressed.R < normal.R && pressed.G < normal.G && pressed.B < normal.B);
        world.Release(200f, 150f);
        Assert.Single(clicks);

        button.Interactable = false;
        world.Click(200f, 150f);
        // Six frames cover the whole feedback time, so the squash left by the earlier release has
        // ended before the scale is compared with 1.
        world.Step(6);
        Assert.Single(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(Navy.Multiply(button.DisabledTint), DrawOf(world, image).Tint);
        Assert.Equal(1f, button.FeedbackScale);
    }

    [Fact]
    public void A_non_interactable_canvas_group_above_stops_clicks()
    {
        var (world, button, _, clicks) = ButtonWorld();
        // The group sits on the root, above the button, so the button's own Interactable stays
        // true while IsInteractable reports false.
        var group = world.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        world.Click(200f, 150f);
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());
        group.Interactable = true;
        world.Click(200f, 150f);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_reports_only_changes()
    {
        var world = new UiWorld();
        var background = world.Panel("toggle", 0f, 0f, 60f, 60f);
        var check = UiWorld.Panel(background.SceneObject, "check", 10f, 10f, 40f, 40f);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // Assigning the graphic to a toggle that is off already hides it, before any click.
        Assert.False(check.Enabled);

        world.Click(30f, 30f);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        world.Click(30f, 30f);
        // The second click left the toggle off. The silent call turns it on without a report, and
        // setting true again changes nothing, so the list keeps only the two clicks while the
        // check still follows the state.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        Assert.Equal(new[] { true, false }, values);
        Assert.True(check.Enabled);
    }

    /// <summary>
    /// The track runs from 100 to 300, so a pointer at 150 is 50 / 200 = 0.25 along it. Reversed
    /// directions give 1 - 0.25 = 0.75; y grows downwards, so BottomToTop is the reversed vertical
    /// one. Pointers at 0 and 500 lie beyond the ends and clamp to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 110f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 110f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 500f, 110f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 110f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 110f, 150f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 110f, 150f, 0.25f)]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_along_its_direction(SliderDirection direction, float toX, float toY, float expected)
    {
        var world = new UiWorld();
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var background = vertical ? world.Panel("slider", 100f, 100f, 20f, 200f) : world.Panel("slider", 100f, 100f, 200f, 20f);
        // The fill starts with no size and is stretched; the slider then sizes it through
        // FillRect, which the last assertion measures against the 200-unit track.
        var fill = UiWorld.Box(background.SceneObject, "fill", 0f, 0f, 0f, 0f).GetComponent<RectTransform>()!;
        fill.Stretch();
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        world.Press(110f, 110f);
        var afterPress = slider.Value;
        // A move of only two units must already change the value, so a drag threshold that
        // swallowed small moves would fail here.
        world.MoveTo(112f, 112f);
        Assert.NotEqual(afterPress, slider.Value);
        world.MoveTo(toX, toY);
        world.Release(toX, toY);

        Assert.Equal(expected * 10f, slider.Value, 3);
        Assert.Equal(expected, slider.NormalizedValue, 3);
        Assert.Equal(slider.Value, values[^1]);
        var filled = vertical ? fill.Rect.Height / 200f : fill.Rect.Width / 200f;
        Assert.Equal(expected, filled, 3);
    }

    [Fact]
    public void A_whole_number_slider_rounds_clamps_and_reports_each_change_once()
    {
        var world = new UiWorld();
        var slider = world.Panel("slider", 0f, 0f, 100f, 20f).SceneObject.AddComponent<Slider>();
        slider.MinValue = 1f;
        slider.MaxValue = 5f;
        slider.WholeNumbers = true;
        // The listener is added after the limits are set, so a change they cause to the starting
        // value is not recorded.
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // 2.4 rounds to 2 and is reported; 2.2 also rounds to 2 and is not. 9 clamps to 5, the 3
        // is set silently, and lowering the maximum to 2 pulls the value down and reports 2.
        slider.Value = 2.4f;
        slider.Value = 2.2f;
        slider.Value = 9f;
        slider.SetValueWithoutNotify(3f);
        slider.MaxValue = 2f;
        Assert.Equal(new[] { 2f, 5f, 2f }, values);
        Assert.Equal(2f, slider.Value);
    }
}
