/*
 * Checks which UI graphic a point hits when several overlap, and how canvases rank against one
 * another. The tests build a scene in a UiWorld, whose canvas measures 540 by 960 with y growing
 * downwards, then query its event system directly through RaycastAll or let it track the pointer
 * during a frame.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Returns the name of the first hit, or null when the list stays empty. This relies on
    /// RaycastAll listing the topmost graphic first.
    /// </summary>
    private static string? TopAt(UiWorld world, float x, float y)
    {
        var results = new List<RaycastResult>();
        world.Events.RaycastAll(new Vector2(x, y), results);
        return results.Count == 0 ? null : results[0].SceneObject!.Name;
    }

    /// <summary>
    /// Panel a covers 0 to 200 on both axes and b, inside the holder, 100 to 300. The probe at 150
    /// lies in both, so it tells whether b still takes the hit; 50 lies in a alone and 400 in
    /// neither. The "plain" row matches no case of the switch and so tests the untouched scene.
    /// </summary>
    [Theory]
    [InlineData("plain", "b")]
    [InlineData("inactive", "a")]
    [InlineData("inactive-parent", "a")]
    [InlineData("no-target", "a")]
    [InlineData("graphic-disabled", "a")]
    [InlineData("group-lets-through", "a")]
    [InlineData("group-blocks", "b")]
    [InlineData("plain-container-lets-through", "a")]
    [InlineData("masked-out", "a")]
    [InlineData("masked-in", "b")]
    [InlineData("invisible", "b")]
    public void The_topmost_raycast_target_is_the_latest_drawn_one_that_may_be_hit(string setup, string expected)
    {
        var world = new UiWorld();
        world.Panel("a", 0f, 0f, 200f, 200f);
        // The holder spans (400, 400) as well, so the last check would fail if the holder itself
        // took hits.
        var holder = world.Box("holder", 0f, 0f, 540f, 960f);
        var b = UiWorld.Panel(holder, "b", 100f, 100f, 200f, 200f);
        switch (setup)
        {
            case "inactive":
                b.SceneObject.SetActive(false);
                break;
            case "inactive-parent":
                holder.SetActive(false);
                break;
            case "no-target":
                b.RaycastTarget = false;
                break;
            case "graphic-disabled":
                b.Enabled = false;
                break;
            case "group-lets-through":
                holder.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "plain-container-lets-through":
                // The group sits on a bare SceneObject between the holder and b, so the search for
                // groups has to pass through parents that were not built as UI boxes.
                var plain = new SceneObject("plain");
                holder.AddChild(plain);
                b.Transform.SetParent(plain.Transform, false);
                plain.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "group-blocks":
                // Zero alpha and a non-interactable state do not stop a group from blocking;
                // BlocksRaycasts, left at its default here, decides that.
                holder.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false });
                break;
            case "masked-out":
                // The mask now ends at 140, short of the probe at 150, so b cannot be hit there
                // although its own rectangle contains the point. At 160, in the next case, the
                // probe falls inside.
                holder.GetComponent<RectTransform>()!.SizeDelta = new Vector2(140f, 140f);
                holder.AddComponent<RectMask2D>();
                break;
            case "masked-in":
                holder.GetComponent<RectTransform>()!.SizeDelta = new Vector2(160f, 160f);
                holder.AddComponent<RectMask2D>();
                break;
            case "invisible":
                b.Color = Color.Clear;
                break;
        }
        Assert.Equal(expected, TopAt(world, 150f, 150f));
        Assert.Equal("a", TopAt(world, 50f, 50f));
        Assert.Null(TopAt(world, 400f, 400f));
    }

    /// <summary>
    /// Both panels cover the same square, so the canvas sorting alone picks the winner. On a full
    /// tie the second canvas wins because it enters the scene later; layer 1 beats layer 0 even
    /// against an order of 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "second")]
    [InlineData(0, 5, 0, 0, "first")]
    [InlineData(0, 0, 0, -1, "first")]
    [InlineData(1, 0, 0, 9, "first")]
    public void Canvases_are_ordered_by_sorting_layer_then_order_then_the_order_they_were_enabled(int firstLayer, int firstOrder, int secondLayer, int secondOrder, string expected)
    {
        var world = new UiWorld();
        SceneObject MakeCanvas(string name, int layer, int order)
        {
            var root = new SceneObject(name + "-canvas");
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingLayer = layer;
            canvas.SortingOrder = order;
            UiWorld.Panel(root, name, 0f, 0f, 100f, 100f);
            world.Host.Scenes.Active.Add(root);
            return root;
        }
        MakeCanvas("first", firstLayer, firstOrder);
        MakeCanvas("second", secondLayer, secondOrder);
        Assert.Equal(expected, TopAt(world, 50f, 50f));
    }

    [Fact]
    public void Screen_space_canvases_lie_above_world_space_ones_of_any_layer_and_results_come_topmost_first()
    {
        var world = new UiWorld();
        UiWorld.Panel(world.Root, "screen", 0f, 0f, 540f, 960f);
        // The canvas object stays at the world origin, which the default camera shows at (270,
        // 480). Its rectangle therefore covers 220 to 320 by 430 to 530, and the probe at (270,
        // 470) strikes three graphics at once.
        var label = new SceneObject("world-canvas");
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayer = 100_000;
        canvas.RectTransform.SizeDelta = new Vector2(100f, 100f);
        UiWorld.Panel(label, "world", 0f, 0f, 100f, 100f);
        world.Host.Scenes.Active.Add(label);
        var inner = UiWorld.Panel(world.Root.Find("screen")!, "inner", 250f, 450f, 40f, 40f);

        var results = new List<RaycastResult>();
        world.Events.RaycastAll(new Vector2(270f, 470f), results);
        Assert.Equal(new[] { "inner", "screen", "world" }, results.Select(r => r.SceneObject!.Name));
        Assert.True(results[0].Depth > results[1].Depth);
        Assert.Equal(inner, results[0].Graphic);
    }

    [Fact]
    public void Pointer_over_UI_follows_the_pointer()
    {
        var world = new UiWorld();
        world.Panel("button", 0f, 0f, 100f, 100f);
        // The pointer has to be set before the step, since the flag is read after a frame has
        // processed it. IsPointerOverUIAt takes its own point instead, here one away from the
        // current pointer.
        world.Host.Input.SetPointer(new Vector2(50f, 50f), false);
        world.Host.Step(UiWorld.Frame);
        Assert.True(world.Events.IsPointerOverUI);

        world.MoveTo(300f, 300f);
        Assert.False(world.Events.IsPointerOverUI);
        Assert.True(world.Events.IsPointerOverUIAt(new Vector2(10f, 10f)));
    }
}
