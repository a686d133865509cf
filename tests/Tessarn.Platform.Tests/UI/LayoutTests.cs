/*
 * Compares the rectangles that vertical, horizontal and grid layout groups and content size
 * fitters give to their children with positions worked out by hand. Most tests build a panel with
 * boxes, add a group, and then either run a frame or call LayoutRebuilder to get the result at
 * once. Every panel sits at the origin, so the expected numbers can be read as offsets from its
 * top left corner, with y growing downwards.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Finds the child by name and fails with a null reference if it or its RectTransform is
    /// missing, so a mistyped name does not pass unnoticed.
    /// </summary>
    private static Rect RectOf(SceneObject parent, string name) => parent.Find(name)!.GetComponent<RectTransform>()!.Rect;

    /// <summary>A 300 x 600 panel at the origin with children of the given sizes (the third inactive, the fourth ignoring layout).</summary>
    private static (UiWorld World, SceneObject Panel) ChildrenWorld()
    {
        var world = new UiWorld();
        var panel = world.Box("panel", 0f, 0f, 300f, 600f);
        UiWorld.Box(panel, "a", 0f, 0f, 100f, 50f);
        UiWorld.Box(panel, "b", 0f, 0f, 200f, 80f);
        // This child and the next come before c, so counting either in the layout would push c
        // away from its expected place.
        UiWorld.Box(panel, "off", 0f, 0f, 60f, 60f).SetActive(false);
        UiWorld.Box(panel, "free", 7f, 9f, 30f, 30f).AddComponent<LayoutElement>().IgnoreLayout = true;
        UiWorld.Box(panel, "c", 0f, 0f, 150f, 40f);
        return (world, panel);
    }

    /// <summary>
    /// The stack is 50 + 80 + 40 plus two gaps of 5, so 180 high, inside 600 - 20 - 30 = 550.
    /// Middle starts at 20 + 370 / 2 = 205 and Lower at 20 + 370 = 390. Across, each child is
    /// aligned by itself: a sits at 10 + (280 - 100) / 2 = 100 when centred and at 300 - 10 - 100 =
    /// 190 on the right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f, 10f, 75f, 10f, 160f)]
    [InlineData(TextAnchor.UpperCenter, 100f, 20f, 50f, 75f, 75f, 160f)]
    [InlineData(TextAnchor.MiddleRight, 190f, 205f, 90f, 260f, 140f, 345f)]
    [InlineData(TextAnchor.LowerLeft, 10f, 390f, 10f, 445f, 10f, 530f)]
    public void A_vertical_layout_stacks_active_children_with_padding_spacing_and_alignment(TextAnchor alignment, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var (world, panel) = ChildrenWorld();
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // The last two values are top and bottom: the upper case starts at 20, and the lower one
        // ends at 570, which is 30 above the panel's edge.
        group.Padding = new RectOffset(10f, 10f, 20f, 30f);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        world.Step();
        Assert.Equal(new Rect(ax, ay, 100f, 50f), RectOf(panel, "a"));
        Assert.Equal(new Rect(bx, by, 200f, 80f), RectOf(panel, "b"));
        Assert.Equal(new Rect(cx, cy, 150f, 40f), RectOf(panel, "c"));
        Assert.Equal(new Rect(7f, 9f, 30f, 30f), RectOf(panel, "free"));
    }

    [Fact]
    public void Controlling_child_size_gives_preferred_heights_and_force_expand_fills_the_width_and_shares_spare_height()
    {
        var (world, panel) = ChildrenWorld();
        // Overrides the box height of 50 for a. The children b and c have no layout element and
        // keep 80 and 40 as their preferred heights.
        panel.Find("a")!.AddComponent<LayoutElement>().PreferredHeight = 100f;
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectOffset.All(10f);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.GetComponent<RectTransform>()!);
        Assert.Equal(new Rect(10f, 10f, 280f, 100f), RectOf(panel, "a"));
        Assert.Equal(new Rect(10f, 110f, 280f, 80f), RectOf(panel, "b"));
        Assert.Equal(new Rect(10f, 190f, 280f, 40f), RectOf(panel, "c"));

        group.ChildForceExpandHeight = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.GetComponent<RectTransform>()!);
        // 580 inner pixels, 220 used: each child gets 120 more.
        Assert.Equal(new Rect(10f, 10f, 280f, 220f), RectOf(panel, "a"));
        // Starts add up from the grown heights: 10 + 220 = 230, then 230 + 200 = 430. The last
        // child ends at 590, right at the bottom padding.
        Assert.Equal(new Rect(10f, 230f, 280f, 200f), RectOf(panel, "b"));
        Assert.Equal(new Rect(10f, 430f, 280f, 160f), RectOf(panel, "c"));
    }

    [Fact]
    public void A_horizontal_layout_lines_children_up_left_to_right_centred_across()
    {
        var (world, panel) = ChildrenWorld();
        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(540f, 100f);
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        world.Step();
        // 100 + 200 + 150 and two gaps make 470 of 540.
        Assert.Equal(new Rect(35f, 25f, 100f, 50f), RectOf(panel, "a"));
        // Each x follows from the one before: 35 + 100 + 10 = 145 and 145 + 200 + 10 = 355. Each y
        // is centred for its own height, here (100 - 80) / 2 = 10.
        Assert.Equal(new Rect(145f, 10f, 200f, 80f), RectOf(panel, "b"));
        Assert.Equal(new Rect(355f, 30f, 150f, 40f), RectOf(panel, "c"));
    }

    /// <summary>
    /// A step is 110 across and 140 down, starting at 5. In three columns the fifth cell is second
    /// in the second row: (115, 145). A width of 250 leaves room for two columns, which moves it to
    /// the third row at 285. Two fixed rows for seven cells make four columns, so it starts the
    /// second row. Centred in 400, the 320 wide block shifts by 35, giving 150.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 350f, TextAnchor.UpperLeft, 115f, 145f)]
    [InlineData(GridConstraint.Flexible, 0, 350f, TextAnchor.UpperLeft, 115f, 145f)]
    [InlineData(GridConstraint.Flexible, 0, 250f, TextAnchor.UpperLeft, 5f, 285f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 500f, TextAnchor.UpperLeft, 5f, 145f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 400f, TextAnchor.UpperCenter, 150f, 145f)]
    public void A_grid_places_cells_row_by_row(GridConstraint constraint, int count, float width, TextAnchor alignment, float fifthX, float fifthY)
    {
        var world = new UiWorld();
        var panel = world.Box("grid", 0f, 0f, width, 800f);
        // Seven cells leave the last row partly empty, so a fixed row count has to round the
        // number of columns up.
        for (var i = 0; i < 7; i++)
        {
            UiWorld.Box(panel, $"cell{i}", 0f, 0f, 10f, 10f);
        }
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 120f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = RectOffset.All(5f);
        grid.Constraint = constraint;
        // The flexible cases pass 0 because they have no fixed count; it is raised to 1 before
        // being assigned.
        grid.ConstraintCount = Math.Max(1, count);
        grid.ChildAlignment = alignment;
        world.Step();
        Assert.Equal(new Rect(fifthX, fifthY, 100f, 120f), RectOf(panel, "cell4"));
    }

    [Fact]
    public void A_content_size_fitter_follows_its_layout_at_once_on_rebuild_and_by_itself_next_frame()
    {
        var world = new UiWorld();
        var content = world.Box("content", 0f, 0f, 300f, 10f);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0f, 0f, 10f, 10f);
        group.Spacing = 4f;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rt = content.GetComponent<RectTransform>()!;
        for (var i = 0; i < 3; i++)
        {
            UiWorld.Box(content, $"row{i}", 0f, 0f, 300f, 50f);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        // Three rows of 50, two gaps of 4 and 20 of padding make 178.
        Assert.Equal(178f, rt.Rect.Height);

        UiWorld.Box(content, "row3", 0f, 0f, 300f, 50f);
        // Adding a child does not resize the content by itself; the new row counts only once a
        // frame runs. It then adds 50 + 4, giving 232, and starts at 10 + 3 * 54 = 172.
        Assert.Equal(178f, rt.Rect.Height);
        world.Step();
        Assert.Equal(232f, rt.Rect.Height);
        Assert.Equal(172f, RectOf(content, "row3").Y);
    }

    [Fact]
    public void A_fitted_wrapping_label_is_as_tall_as_its_lines_and_a_stack_of_them_sums_up()
    {
        var world = new UiWorld();
        var content = world.Box("content", 0f, 0f, 110f, 10f);
        var group = content.AddComponent<VerticalLayoutGroup>();
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // A second word makes nine characters and still fits in a line of ten, a third does not.
        // Three words therefore take two lines and five words take three.
        foreach (var (name, words) in new[] { ("one", "aaaa"), ("two", "aaaa bbbb cccc"), ("three", "aaaa bbbb cccc dddd eeee") })
        {
            var label = UiWorld.Box(content, name, 0f, 0f, 110f, 10f);
            label.AddComponent<Text>().Value = words;
            label.GetComponent<Text>()!.FontSize = 20f;
            label.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        // A single frame has to settle both levels: the labels need their fitted heights before
        // the outer group can stack and sum them.
        world.Step();
        // 20 pixels of font: 11 pixels a character, so ten characters a line, lines 24 pixels apart.
        Assert.Equal(24f, RectOf(content, "one").Height, 3);
        Assert.Equal(48f, RectOf(content, "two").Height, 3);
        Assert.Equal(72f, RectOf(content, "three").Height, 3);
        Assert.Equal(144f, content.GetComponent<RectTransform>()!.Rect.Height, 3);
        Assert.Equal(72f, RectOf(content, "three").Y, 3);
    }
}
