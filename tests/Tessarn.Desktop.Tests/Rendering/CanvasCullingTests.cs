/*
 * Checks which draw commands CanvasCulling.IsOutside reports as wholly off a 540 x 960 canvas.
 * Each row of the two tables becomes one DrawCommand, sprites in one test and texts in the other,
 * and the row's last value is the expected answer. Both tests pass a measurer with fixed metrics,
 * so the extent of a text can be worked out by hand and no font is loaded.
 */
using System.Numerics;
using Tessarn.Desktop.Rendering;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Desktop.Tests.Rendering;

public class CanvasCullingTests
{
    private static readonly Vector2 s_canvas = new(540, 960);

    /// <summary>
    /// The pivot shifts the box before it is tested: 50 wide at x -10, pivot 1 spans -60 to -10 and
    /// is outside, while pivot 0 spans -10 to 40 and is not. Rotation matters as well: 200 wide
    /// from x 560, turned by 180 degrees about its left edge, reaches back to 360.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float, bool> Sprites => new()
    {
        // what | x, y | width, height | pivot x, y | rotation | outside
        { "inside", 100, 100, 50, 50, 0, 0, 0, false },
        { "wholly left", -60, 100, 50, 50, 0, 0, 0, true },
        { "across the left edge", -40, 100, 50, 50, 0, 0, 0, false },
        { "wholly right", 545, 100, 50, 50, 0, 0, 0, true },
        { "wholly below", 100, 970, 50, 50, 0, 0, 0, true },
        { "above, about its centre", 100, -30, 50, 50, 0.5f, 0.5f, 0, true },
        { "across the top, about its centre", 100, -20, 50, 50, 0.5f, 0.5f, 0, false },
        { "pivot on its right edge, left of the canvas", -10, 100, 50, 50, 1, 0, 0, true },
        { "pivot on its left edge at the same spot", -10, 100, 50, 50, 0, 0, 0, false },
        { "turned back into the canvas from beyond its right edge", 560, 100, 200, 10, 0, 0.5f, 180, false },
        { "turned but too far away to reach", 800, 100, 50, 50, 0.5f, 0.5f, 45, true },
        { "covering the whole canvas", -100, -100, 800, 1200, 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprites_are_culled_only_when_no_part_can_reach_the_canvas(
        string what, float x, float y, float width, float height, float pivotX, float pivotY, float rotation, bool outside)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = new Vector2(x, y),
            Size = new Vector2(width, height),
            Pivot = new Vector2(pivotX, pivotY),
            Rotation = rotation,
        };

        // The row's name is the failure message, so a failing case can be told from its
        // neighbours.
        Assert.True(outside == CanvasCulling.IsOutside(command, s_canvas, new TenPerCharacter()), what);
    }

    /// <summary>
    /// Text may overflow its box, so the box alone cannot decide. Fifty characters at 10 each are
    /// 500 wide and run from -300 to 200, or right-aligned from 700 back to 200; "HI" is only 20
    /// wide and stays off. Ten lines of 36 are 360 high, enough to reach the canvas from a box that
    /// ends at y -60.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, TextAlign, bool> Texts => new()
    {
        // what | text | box x, y, width, height (top left pivot) | alignment | outside
        { "inside", "42", 100, 100, 100, 40, TextAlign.Center, false },
        { "a long line running out of a box left of the canvas", new string('W', 50), -300, 100, 100, 40, TextAlign.Left, false },
        { "a short line in a box left of the canvas", "HI", -300, 100, 100, 40, TextAlign.Left, true },
        { "a long right-aligned line running out of a box right of the canvas", new string('W', 50), 600, 100, 100, 40, TextAlign.Right, false },
        { "a short right-aligned line right of the canvas", "HI", 600, 100, 100, 40, TextAlign.Right, true },
        { "below the canvas", "42", 100, 1000, 100, 40, TextAlign.Center, true },
        { "above the canvas", "42", 100, -100, 100, 40, TextAlign.Center, true },
        { "many lines spilling from a box above the canvas", string.Join('\n', Enumerable.Repeat("line", 10)), 100, -100, 100, 40, TextAlign.Left, false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_are_culled_by_their_box_and_their_lines(
        string what, string text, float x, float y, float width, float height, TextAlign align, bool outside)
    {
        var command = new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            FontSize = 30,
            Align = align,
            Position = new Vector2(x, y),
            Size = new Vector2(width, height),
            Outline = new Color(0, 0, 0),
        };

        Assert.True(outside == CanvasCulling.IsOutside(command, s_canvas, new TenPerCharacter()), what);
    }

    /// <summary>
    /// Widths ignore the font size; at the size of 30 used here a line is 1.2 x 30 = 36 high.
    /// </summary>
    private sealed class TenPerCharacter : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => 10f * text.Length;

        public float LineHeight(float fontSize) => 1.2f * fontSize;
    }
}
