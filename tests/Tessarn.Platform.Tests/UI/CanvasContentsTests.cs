/*
 * Runs frames on a canvas whose tree has no layout or no pointer targets, then changes the tree or
 * moves the canvas and checks the very next frame. UiWorld provides the scene, the event system
 * and Step, which advances frames. The order matters: the frames before the change let the canvas
 * find that it has nothing to do, and without them the tests would not show that it notices the
 * change.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

/// <summary>A canvas skips laying out and hit-testing a tree with nothing to lay out or hit, until that changes.</summary>
public class CanvasContentsTests
{
    public static TheoryData<string> LayoutArrivals => new() { "group added", "laid-out tree moved in", "fitter added" };

    [Theory]
    [MemberData(nameof(LayoutArrivals))]
    public void Layout_that_arrives_after_the_canvas_ran_without_any_is_applied_in_the_next_frame(string arrival)
    {
        var world = new UiWorld();
        var panel = world.Box("panel", 0f, 0f, 300f, 600f);
        world.Step(3);
        switch (arrival)
        {
            case "group added":
                UiWorld.Box(panel, "a", 50f, 50f, 100f, 40f);
                UiWorld.Box(panel, "b", 50f, 50f, 100f, 40f);
                // The boxes get a frame of their own, so the group added next is the only change
                // left for the final step to pick up.
                world.Step();
                panel.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
                break;
            case "laid-out tree moved in":
                var detached = new SceneObject("group");
                var rt = detached.AddComponent<RectTransform>();
                rt.Stretch();
                detached.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
                UiWorld.Box(detached, "a", 50f, 50f, 100f, 40f);
                UiWorld.Box(detached, "b", 50f, 50f, 100f, 40f);
                // The group and its boxes are complete before they join the canvas, so attaching
                // the parent is the only sign that layout has arrived.
                panel.AddChild(detached);
                break;
            case "fitter added":
                var label = UiWorld.Box(panel, "a", 0f, 0f, 10f, 10f);
                label.AddComponent<Text>().Value = "12345";
                UiWorld.Box(panel, "b", 0f, 50f, 100f, 40f);
                world.Step();
                label.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
                break;
        }

        world.Step();

        var a = panel.Find("a")!.GetComponent<RectTransform>()!.Rect;
        var b = panel.Find("b")!.GetComponent<RectTransform>()!.Rect;
        if (arrival == "fitter added")
        {
            // The label starts 10 wide, so a width above 50 can only come from fitting it to its
            // text.
            Assert.True(a.Width > 50f, $"the label kept its width {a.Width}");
        }
        else
        {
            // Both boxes start at Y 50. The group moves a to 0 and puts b below it at 40 + 10 =
            // 50, so it is the move of a that shows the layout ran.
            Assert.Equal(0f, a.Y);
            Assert.Equal(50f, b.Y);
        }
    }

    [Fact]
    public void A_graphic_that_starts_catching_the_pointer_is_hit_from_then_on()
    {
        var world = new UiWorld();
        var image = world.Panel("panel", 100f, 100f, 50f, 50f);
        image.RaycastTarget = false;
        world.MoveTo(120f, 120f);
        Assert.False(world.Events.IsPointerOverUIAt(new Vector2(120f, 120f)));

        image.RaycastTarget = true;
        world.Step();
        Assert.True(world.Events.IsPointerOverUIAt(new Vector2(120f, 120f)));

        // Adds a second target after hits already work, to show that new graphics are picked up
        // too, not only a changed flag.
        var late = world.Panel("late", 300f, 300f, 50f, 50f);
        world.Step();
        Assert.True(world.Events.IsPointerOverUIAt(new Vector2(320f, 320f)));
        Assert.Same(late.SceneObject, HitAt(world, 320f, 320f));
    }

    [Fact]
    public void A_world_canvas_without_layout_or_targets_still_draws_where_its_object_is()
    {
        var world = new UiWorld();
        var bar = new SceneObject("bar");
        bar.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        RectTransform.Of(bar).SizeDelta = new Vector2(40f, 10f);
        var fill = new SceneObject("fill");
        RectTransform.Of(fill).Stretch();
        fill.AddComponent(new Image { RaycastTarget = false });
        bar.AddChild(fill);
        world.Host.Scenes.Active.Add(bar);

        // Only the position of the bar changes between frames, so the drawing has to follow the
        // object although the canvas has no layout or hit work.
        for (var x = 0; x < 3; x++)
        {
            bar.Transform.Position = new Vector3(x, 0f, 0f);
            world.Step();
            // World canvases draw below ScreenLayerBase; Single also fails the test if the fill is
            // missing or drawn twice.
            var drawn = world.Render().Items.ToArray().Single(c => c.Layer < Canvas.ScreenLayerBase);
            var centre = Camera.Main.WorldToScreen(new Vector3(x, 0f, 0f));
            // Position minus pivot times size is the left edge of the drawn item, whatever its
            // pivot. The fill stretches over the 40-wide bar, so that edge lies 20 left of the
            // projected centre.
            Assert.Equal(centre.X - 20f, drawn.Position.X - drawn.Pivot.X * drawn.Size.X, 3);
        }
    }

    private static SceneObject? HitAt(UiWorld world, float x, float y)
    {
        var hits = new List<RaycastResult>();
        world.Events.RaycastAll(new Vector2(x, y), hits);
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }
}
