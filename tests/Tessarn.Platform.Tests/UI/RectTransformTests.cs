/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into an
 * absolute rectangle on the 540 by 960 canvas, with y growing downwards. Some tests compare a
 * single placement with worked numbers; others change a parent, a scale or a camera and read the
 * rectangle again, so that a value kept from before the change would show. World-space canvases
 * take their place from a camera instead of from a parent rectangle.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Each array holds an x and a y. The object joins its parent after its values are set, so the
    /// rectangle must be worked out from the parent at reading time and not from the state in which
    /// the values were assigned.
    /// </summary>
    private static RectTransform Child(SceneObject parent, float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size)
    {
        var obj = new SceneObject("child");
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(anchorMin[0], anchorMin[1]);
        rt.AnchorMax = new Vector2(anchorMax[0], anchorMax[1]);
        rt.Pivot = new Vector2(pivot[0], pivot[1]);
        rt.AnchoredPosition = new Vector2(position[0], position[1]);
        rt.SizeDelta = new Vector2(size[0], size[1]);
        parent.AddChild(obj);
        return rt;
    }

    /// <summary>
    /// The size is the anchor span times the parent size plus the size delta. The corner is the
    /// anchor point, taken at the pivot's fraction of the span, plus the position, minus pivot
    /// times size. In the third row x is 540 - 10 - 100 = 430 and y is 960 - 10 - 50 = 900. In the
    /// fourth the width is 540 - 20 = 520, so x is 270 - 260 = 10. In the last, anchors spanning
    /// half the canvas give 270 by 480 with no size delta.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[], float[]> PlacementCases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> x, y, width, height
        { new[] { 0f, 0f }, new[] { 0f, 0f }, new[] { 0f, 0f }, new[] { 10f, 20f }, new[] { 100f, 50f }, new[] { 10f, 20f, 100f, 50f } },
        { new[] { .5f, .5f }, new[] { .5f, .5f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { 100f, 50f }, new[] { 220f, 455f, 100f, 50f } },
        { new[] { 1f, 1f }, new[] { 1f, 1f }, new[] { 1f, 1f }, new[] { -10f, -10f }, new[] { 100f, 50f }, new[] { 430f, 900f, 100f, 50f } },
        { new[] { 0f, 0f }, new[] { 1f, 1f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { -20f, -40f }, new[] { 10f, 20f, 520f, 920f } },
        { new[] { 0f, 0f }, new[] { 1f, 0f }, new[] { .5f, 0f }, new[] { 0f, 0f }, new[] { 0f, 70f }, new[] { 0f, 0f, 540f, 70f } },
        { new[] { .5f, 1f }, new[] { .5f, 1f }, new[] { .5f, 1f }, new[] { 0f, -100f }, new[] { 200f, 80f }, new[] { 170f, 780f, 200f, 80f } },
        { new[] { 0f, .5f }, new[] { .5f, 1f }, new[] { 0f, 0f }, new[] { 5f, 0f }, new[] { 0f, 0f }, new[] { 5f, 480f, 270f, 480f } },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle_inside_the_canvas(float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size, float[] expected)
    {
        var world = new UiWorld();
        var rt = Child(world.Root, anchorMin, anchorMax, pivot, position, size);
        UiWorld.AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.Rect);
        Assert.Equal(new Vector2(expected[2], expected[3]), rt.Size);
    }

    [Fact]
    public void A_screen_space_canvas_covers_the_whole_canvas_whatever_its_own_settings()
    {
        var world = new UiWorld();
        // Both values would show up in the rectangle if a screen-space canvas were placed like an
        // ordinary child.
        world.Canvas.RectTransform.SizeDelta = new Vector2(10f, 10f);
        world.Canvas.RectTransform.AnchoredPosition = new Vector2(50f, 50f);
        UiWorld.AssertRect(new Rect(0f, 0f, 540f, 960f), world.Canvas.RectTransform.Rect);
    }

    [Fact]
    public void Nested_rectangles_follow_the_parent_its_pivot_and_its_scale_and_update_when_an_ancestor_changes()
    {
        var world = new UiWorld();
        var parent = world.Box("parent", 100f, 100f, 200f, 200f);
        var prt = parent.GetComponent<RectTransform>()!;
        // With a centred pivot the parent scales around (200, 200), so its 200 pixels at half
        // scale run from 150 to 250. The child's offset and size are halved too: 150 + 20 / 2 =
        // 160 and 150 + 40 / 2 = 170, with a side of 25. The grandchild is inset by 5 on each
        // side, which becomes 2.5.
        prt.Pivot = new Vector2(.5f, .5f);
        prt.AnchoredPosition = new Vector2(200f, 200f);
        parent.Transform.LocalScale = new Vector3(.5f, .5f, 1f);
        var child = UiWorld.Box(parent, "child", 20f, 40f, 50f, 50f).GetComponent<RectTransform>()!;
        var grand = Child(child.SceneObject, new[] { 0f, 0f }, new[] { 1f, 1f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { -10f, -10f });

        UiWorld.AssertRect(new Rect(150f, 150f, 100f, 100f), prt.Rect);
        UiWorld.AssertRect(new Rect(160f, 170f, 25f, 25f), child.Rect);
        UiWorld.AssertRect(new Rect(162.5f, 172.5f, 20f, 20f), grand.Rect);

        // The grandchild is read without touching it or its direct parent, so the change has to
        // reach it across two levels.
        prt.AnchoredPosition = new Vector2(300f, 200f);
        UiWorld.AssertRect(new Rect(262.5f, 172.5f, 20f, 20f), grand.Rect);

        parent.Transform.LocalScale = Vector3.One;
        UiWorld.AssertRect(new Rect(220f, 140f, 50f, 50f), child.Rect);
        UiWorld.AssertRect(new Rect(225f, 145f, 40f, 40f), grand.Rect);

        var other = world.Box("other", 0f, 0f, 100f, 100f);
        // Passing false keeps the child's local placement, so it lands at (20, 40) in the new
        // parent and the grandchild's inset of 5 gives (25, 45).
        child.Transform.SetParent(other.Transform, false);
        UiWorld.AssertRect(new Rect(25f, 45f, 40f, 40f), grand.Rect);
    }

    [Fact]
    public void Offsets_move_the_corners_and_size_follows_the_anchors()
    {
        var world = new UiWorld();
        // The uneven pivot makes the test strict: setting one offset changes the size, so the
        // anchored position has to be adjusted by the pivot's share or the opposite corner would
        // move.
        var rt = Child(world.Root, new[] { 0f, 0f }, new[] { 1f, 1f }, new[] { .3f, .7f }, new[] { 0f, 0f }, new[] { 0f, 0f });
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        UiWorld.AssertRect(new Rect(10f, 20f, 500f, 900f), rt.Rect);
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);

        // The anchors span the full 960 pixels, so a height of 100 needs a negative size delta of
        // 860. The width must stay as it was.
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, 100f);
        Assert.Equal(100f, rt.Rect.Height, 3);
        Assert.Equal(500f, rt.Rect.Width, 3);
    }

    /// <summary>
    /// The box covers 10 to 110 by 20 to 70 as a half-open range, so two boxes that touch never
    /// both contain a point on their shared edge.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(109.9f, 69.9f, true)]
    [InlineData(110f, 40f, false)]
    [InlineData(50f, 70f, false)]
    [InlineData(9.9f, 40f, false)]
    public void Contains_includes_the_top_left_edges_and_excludes_the_bottom_right_ones(float x, float y, bool inside)
    {
        var world = new UiWorld();
        var rt = world.Box("box", 10f, 20f, 100f, 50f).GetComponent<RectTransform>()!;
        Assert.Equal(inside, rt.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void A_world_space_canvas_puts_its_pivot_on_its_object_through_the_main_camera()
    {
        var world = new UiWorld();
        var label = new SceneObject("label");
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(100f, 40f);
        var gun = new SceneObject("gun");
        gun.AddChild(label);
        world.Host.Scenes.Active.Add(gun);
        // World y points up while canvas y points down: (1, 2) lands at 270 + 60 and 480 - 120, or
        // (330, 360). Taking off half of 100 by 40 gives (280, 340). The canvas size is in pixels
        // and is not scaled by the camera.
        gun.Transform.Position = new Vector3(1f, 2f, 0f);

        // The default camera shows 16 units over 960 pixels, centred on the origin: 60 pixels per unit.
        UiWorld.AssertRect(new Rect(280f, 340f, 100f, 40f), canvas.RectTransform.Rect);
        gun.Transform.Position = new Vector3(-1f, 0f, 0f);
        UiWorld.AssertRect(new Rect(160f, 460f, 100f, 40f), canvas.RectTransform.Rect);

        var near = new SceneObject("near");
        // An orthographic size of 4 shows 8 units over 960 pixels, or 120 per unit, so x becomes
        // 270 - 120 - 50 = 100.
        near.AddComponent<Camera>().OrthographicSize = 4f;
        world.Host.Scenes.Active.Add(near);
        UiWorld.AssertRect(new Rect(100f, 460f, 100f, 40f), canvas.RectTransform.Rect);
        var far = new SceneObject("far");
        canvas.WorldCamera = far.AddComponent<Camera>();
        far.GetComponent<Camera>()!.OrthographicSize = 16f;
        world.Host.Scenes.Active.Add(far);
        // Switching near off and on makes it the camera enabled last. The expected x of 270 - 30 -
        // 50 = 190 uses far's 30 pixels per unit, so the canvas's own WorldCamera must win over
        // it.
        near.SetActive(false);
        near.SetActive(true);
        UiWorld.AssertRect(new Rect(190f, 460f, 100f, 40f), canvas.RectTransform.Rect);
    }
}
