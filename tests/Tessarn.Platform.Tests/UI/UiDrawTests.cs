/*
 * Checks the draw commands that a UI scene produces: their order, clipping, fill, tint and size.
 * The tests build a UiWorld, render it and compare the resulting list, often telling graphics
 * apart by their position or width. Rendering reads the scene as it stands, so several tests
 * change one property and render again. The last test measures memory over repeated frames
 * instead.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class UiDrawTests
{
    /// <summary>
    /// Copies the items into a list so that a test can index and filter them. Each call renders
    /// again and so reflects changes made since the last one.
    /// </summary>
    private static List<DrawCommand> Commands(UiWorld world) => world.Render().Items.ToArray().ToList();

    /// <summary>
    /// Matches position and size exactly, and Single throws if there is no such sprite or more than
    /// one, so the lookup is itself a check.
    /// </summary>
    private static DrawCommand CommandAt(UiWorld world, Rect rect) =>
        Commands(world).Single(c => c.Kind == DrawKind.Sprite && c.Position == rect.Position && c.Size == rect.Size);

    [Fact]
    public void Graphics_draw_after_world_sprites_parents_before_children_and_siblings_in_order()
    {
        var world = new UiWorld();
        world.Canvas.SortingLayer = 2;
        world.Canvas.SortingOrder = 3;
        var a = world.Panel("a", 0f, 0f, 100f, 100f);
        UiWorld.Panel(a.SceneObject, "a1", 10f, 10f, 20f, 20f);
        world.Panel("b", 50f, 50f, 100f, 100f);
        var sprite = new SceneObject("sprite");
        // Even a high sorting layer keeps a world sprite below the UI, because screen canvases add
        // their own layer to Canvas.ScreenLayerBase.
        sprite.AddComponent<SpriteRenderer>().SortingLayer = 500;
        world.Host.Scenes.Active.Add(sprite);

        var commands = Commands(world);
        Assert.Equal(4, commands.Count);
        Assert.Equal(500, commands[0].Layer);
        // The child's (10, 10) comes before the sibling's (50, 50): a whole subtree is drawn
        // before the next sibling.
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(50f, 50f) }, commands.Skip(1).Select(c => c.Position));
        Assert.All(commands.Skip(1), c => Assert.Equal((Canvas.ScreenLayerBase + 2, 3), (c.Layer, c.Order)));
        Assert.All(commands.Skip(1), c => Assert.False(c.HasClip));
    }

    /// <summary>
    /// The amount is limited to 1, as 1.5 shows, and with no fill method it is reported as 1
    /// whatever the image holds.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 0.75f, 0.75f)]
    [InlineData(FillMethod.Vertical, 1.5f, 1f)]
    [InlineData(FillMethod.None, 0.2f, 1f)]
    public void An_image_hands_its_fill_to_the_draw_command(FillMethod method, float amount, float expected)
    {
        var world = new UiWorld();
        world.Host.Sprites.Add(new SpriteInfo("cooldown", 0, 0, 64, 64));
        var image = world.Panel("skill", 10f, 20f, 80f, 80f);
        image.Sprite = "cooldown";
        image.FillMethod = method;
        image.FillAmount = amount;
        var command = Commands(world).Single();
        Assert.Equal(world.Host.Sprites.IdOf("cooldown"), command.Sprite);
        Assert.Equal(method, command.Fill);
        Assert.Equal(expected, command.FillAmount);
        Assert.Equal(new Vector2(10f, 20f), command.Position);
        Assert.Equal(new Vector2(80f, 80f), command.Size);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_preserve_aspect_centres_the_sprite_and_native_size_takes_its_pixels()
    {
        var world = new UiWorld();
        world.Host.Sprites.Add(new SpriteInfo("wide", 0, 0, 200, 100));
        var empty = world.Panel("empty", 0f, 0f, 80f, 80f);
        empty.FillMethod = FillMethod.Radial360;
        // A radial fill of 0 leaves nothing to show, so Single below finds the icon's command
        // alone.
        empty.FillAmount = 0f;
        var icon = world.Panel("icon", 100f, 100f, 100f, 100f);
        icon.Sprite = "wide";
        // The 200 by 100 sprite is halved to fit the 100 pixel square, which leaves 50 pixels of
        // height to share: y is 100 + 25 = 125.
        icon.PreserveAspect = true;
        var command = Commands(world).Single();
        Assert.Equal(new Vector2(100f, 125f), command.Position);
        Assert.Equal(new Vector2(100f, 50f), command.Size);

        icon.SetNativeSize();
        Assert.Equal(new Vector2(200f, 100f), icon.RectTransform.Size);
        // This image has no sprite to take a size from, so its rectangle is kept.
        empty.SetNativeSize();
        Assert.Equal(new Vector2(80f, 80f), empty.RectTransform.Size);
    }

    [Fact]
    public void A_mask_clips_everything_below_it_to_the_common_rectangle_of_nested_masks()
    {
        var world = new UiWorld();
        var outer = world.Panel("outer", 100f, 100f, 200f, 200f);
        outer.SceneObject.AddComponent<RectMask2D>();
        // The inner mask covers 250 to 350 by 50 to 150 and the outer one 100 to 300 on both axes,
        // so what lies below both is clipped to 250 to 300 by 100 to 150.
        var inner = UiWorld.Panel(outer.SceneObject, "inner", 150f, -50f, 100f, 100f);
        var mask = inner.SceneObject.AddComponent<Mask>();
        // Hides the mask's own graphic while its rectangle goes on clipping the children.
        mask.ShowMaskGraphic = false;
        UiWorld.Panel(inner.SceneObject, "deep", 0f, 0f, 80f, 80f);
        // Lies wholly outside the outer mask and gets no command, which leaves two: outer and
        // deep.
        UiWorld.Panel(outer.SceneObject, "far", 500f, 500f, 50f, 50f);

        var commands = Commands(world);
        Assert.Equal(2, commands.Count);
        // A mask does not clip the graphic on its own object; inner's graphic, checked at the end,
        // is likewise clipped by the outer mask alone.
        Assert.False(CommandAt(world, new Rect(100f, 100f, 200f, 200f)).HasClip);
        var deep = commands[1];
        Assert.Equal(new Vector2(250f, 50f), deep.Position);
        Assert.True(deep.HasClip);
        Assert.Equal(new Rect(250f, 100f, 50f, 50f), deep.ClipRect);

        mask.ShowMaskGraphic = true;
        var innerCommand = CommandAt(world, new Rect(250f, 50f, 100f, 100f));
        Assert.True(innerCommand.HasClip);
        Assert.Equal(new Rect(100f, 100f, 200f, 200f), innerCommand.ClipRect);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_into_the_tint_and_an_invisible_group_draws_nothing()
    {
        var world = new UiWorld();
        var panel = world.Panel("panel", 0f, 0f, 100f, 100f);
        panel.Color = new Color(255, 255, 255, 200);
        var label = UiWorld.Box(panel.SceneObject, "label", 0f, 0f, 100f, 100f).AddComponent<Text>();
        label.Value = "Hi";
        label.Outline = Color.Black;
        // The two groups multiply to 0.25, so the panel's alpha of 200 becomes 50 and the label's
        // 255 becomes 63.75, rounded to 64. The canvas colour multiplies the channels as well,
        // leaving red, while the black outline stays black and takes the same alpha.
        world.Root.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        world.Canvas.Color = new Color(255, 0, 0);

        var commands = Commands(world);
        Assert.Equal(new Color(255, 0, 0, 50), commands[0].Tint);
        Assert.Equal(new Color(255, 0, 0, 64), commands[1].Tint);
        Assert.Equal(new Color(0, 0, 0, 64), commands[1].Outline);

        world.Root.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(Commands(world));
    }

    [Fact]
    public void A_child_canvas_draws_inline_unless_it_overrides_the_sorting()
    {
        var world = new UiWorld();
        var dialog = world.Panel("dialog", 0f, 0f, 300f, 300f);
        var badge = UiWorld.Box(dialog.SceneObject, "badge", 0f, 0f, 50f, 50f);
        var nested = badge.AddComponent<Canvas>();
        // The order has no effect until OverrideSorting is set. After that -5 puts the dot before
        // the rest of the parent canvas and 5 puts it after, even above the cover.
        nested.SortingOrder = -5;
        UiWorld.Panel(badge, "dot", 10f, 10f, 10f, 10f);
        world.Panel("cover", 0f, 0f, 540f, 960f).Color = Color.Black;

        // The widths identify the graphics: 300 is the dialog, 10 the dot and 540 the cover.
        Assert.Equal(new[] { 300f, 10f, 540f }, Commands(world).Select(c => c.Size.X));
        nested.OverrideSorting = true;
        Assert.Equal(new[] { 10f, 300f, 540f }, Commands(world).Select(c => c.Size.X));
        nested.SortingOrder = 5;
        Assert.Equal(new[] { 300f, 540f, 10f }, Commands(world).Select(c => c.Size.X));
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_draw_nothing()
    {
        var world = new UiWorld();
        var shown = world.Panel("shown", 0f, 0f, 10f, 10f);
        // Disabling acts on this graphic alone, while deactivating an object below also removes
        // its child from drawing. The different widths show which graphic is left.
        UiWorld.Panel(shown.SceneObject, "child", 0f, 0f, 20f, 20f).Enabled = false;
        var hidden = world.Panel("hidden", 0f, 0f, 30f, 30f);
        UiWorld.Panel(hidden.SceneObject, "below", 0f, 0f, 40f, 40f);
        hidden.SceneObject.SetActive(false);
        Assert.Equal(new[] { 10f }, Commands(world).Select(c => c.Size.X));
    }

    [Fact]
    public void A_static_UI_frame_allocates_nothing()
    {
        var world = new UiWorld();
        var view = world.Panel("view", 0f, 100f, 300f, 400f);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = UiWorld.Box(view.SceneObject, "content", 0f, 0f, 300f, 10f);
        content.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.SceneObject.AddComponent<ScrollRect>().Content = content.GetComponent<RectTransform>();
        for (var i = 0; i < 20; i++)
        {
            var row = UiWorld.Panel(content, $"row{i}", 0f, 0f, 300f, 60f);
            row.SceneObject.AddComponent<Button>();
            var label = UiWorld.Box(row.SceneObject, "label", 0f, 0f, 300f, 60f).AddComponent<Text>();
            label.Value = $"Row number {i} with some words";
        }
        // One list is reused for the whole test, so its storage can grow during the warm-up and
        // then stay as it is.
        var list = new RenderList();
        // Rests the pointer over the rows, so the measured frames include hit testing against real
        // targets.
        world.MoveTo(150f, 200f);
        // These frames let the layout settle, buffers reach their size and first-time work finish,
        // since their allocations would otherwise be counted.
        for (var i = 0; i < 10; i++)
        {
            world.Step();
            world.Host.CollectRender(list);
        }
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it. Nothing between the two readings may allocate, the test's own loop included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            world.Host.Step(UiWorld.Frame);
            world.Host.CollectRender(list);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing with an empty scene, where allocating nothing would prove little.
        Assert.True(list.Count > 20);
    }
}
