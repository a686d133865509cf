/*
 * Checks how a Text component splits its value into lines, sizes its font and emits a draw command
 * for each line with something in it. LabelWorld sets up a label and Lines renders the world and
 * picks out its text commands. Unless the host supplies an ITextMeasurer, widths and line heights
 * are approximated as 0.55 and 1.2 times the font size.
 */
using System.Numerics;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Ignores the font size and returns values that differ from the approximation's 11 and 24 at
    /// size 20, so a result shows which of the two measured it.
    /// </summary>
    private sealed class TenPixelMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 10f;

        public float LineHeight(float fontSize) => 30f;
    }

    private static (UiWorld World, Text Label) LabelWorld(string value, float width = 110f, float height = 100f)
    {
        var world = new UiWorld();
        var label = world.Box("label", 100f, 100f, width, height).AddComponent<Text>();
        label.FontSize = 20f;
        label.Value = value;
        return (world, label);
    }

    private static List<DrawCommand> Lines(UiWorld world) => world.Render().Items.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();

    /// <summary>
    /// The position is the line's vertical middle, with x at the edge or centre named by the
    /// alignment. The box spans 100 to 210 by 100 to 200 and two lines take 48 pixels, so the
    /// centred block starts at 126 and its first line lies at 138. At the bottom it starts at 152,
    /// giving 164.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 155f, 138f, TextAlign.Center)]
    [InlineData(TextAnchor.UpperLeft, 100f, 112f, TextAlign.Left)]
    [InlineData(TextAnchor.LowerRight, 210f, 164f, TextAlign.Right)]
    public void Wrapped_lines_are_placed_by_the_alignment_one_command_each(TextAnchor alignment, float x, float firstY, TextAlign align)
    {
        var (world, label) = LabelWorld("aaaa bbbb cccc");
        label.Alignment = alignment;
        label.Color = Color.Black;
        label.Outline = Color.White;
        var lines = Lines(world);
        // 20-pixel font: characters 11 pixels wide, lines 24 apart, so ten characters fit the 110 pixels.
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, lines.Select(l => l.Text));
        Assert.Equal(new[] { new Vector2(x, firstY), new Vector2(x, firstY + 24f) }, lines.Select(l => l.Position));
        Assert.All(lines, l => Assert.Equal((align, 20f, Color.Black, Color.White), (l.Align, l.FontSize, l.Tint, l.Outline)));
    }

    /// <summary>
    /// The bar in the expected value separates lines. Spaces at a wrap are dropped but kept inside
    /// a line, and a carriage return before a line feed disappears. An empty line counts in
    /// LineCount yet yields no command, so the third row has four lines and three commands.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", true, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", false, "aaaa bbbb cccc")]
    [InlineData("ab\ncd\r\n\nef", false, "ab|cd||ef")]
    [InlineData("abcdefghijklmnop", true, "abcdefghij|klmnop")]
    [InlineData("a    b", true, "a    b")]
    [InlineData("aaaaaaaa    bbb", true, "aaaaaaaa|bbb")]
    [InlineData("", true, "")]
    public void Lines_break_at_line_feeds_and_when_wrapping_between_words_or_inside_a_word_too_long(string value, bool wrap, string expected)
    {
        var (world, label) = LabelWorld(value);
        label.WordWrap = wrap;
        Assert.Equal(expected.Split('|').Length, label.LineCount);
        var shown = Lines(world).Select(l => l.Text).ToList();
        Assert.Equal(expected.Split('|').Where(s => s.Length > 0), shown);
    }

    /// <summary>
    /// Eleven characters at size 18 take 108.9 pixels of the 110, while 19 would take 114.95. A
    /// minimum of 20 wins even though the text then overflows at 121 pixels, and a font that
    /// already fits is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, 18f)]
    [InlineData(40f, 20f, 20f)]
    [InlineData(12f, 10f, 12f)]
    public void Auto_size_shrinks_the_font_until_the_text_fits(float fontSize, float minimum, float expected)
    {
        var (world, label) = LabelWorld("Hello World", 110f, 30f);
        label.WordWrap = false;
        label.AutoSize = true;
        label.FontSize = fontSize;
        label.MinFontSize = minimum;
        Assert.Equal(expected, label.EffectiveFontSize);
        Assert.Equal(expected, Lines(world).Single().FontSize);
    }

    [Fact]
    public void The_host_measurer_replaces_the_approximation_and_the_label_follows_it()
    {
        var (world, label) = LabelWorld("aaaa bbbb", 50f);
        Assert.Equal(2, label.LineCount);
        // The preferred width is that of the unwrapped text, nine characters, while the preferred
        // height counts the two wrapped lines.
        Assert.Equal(9 * 11f, label.PreferredWidth, 3);
        Assert.Equal(48f, label.PreferredHeight, 3);

        // The label itself is not touched, so any layout it holds must be renewed because the
        // measurer changed.
        world.Host.SetService<ITextMeasurer>(new TenPixelMeasurer());
        Assert.Equal(90f, label.PreferredWidth);
        Assert.Equal(60f, label.PreferredHeight);
        Assert.Equal(new[] { "aaaa", "bbbb" }, Lines(world).Select(l => l.Text));
        Assert.Equal(new[] { 135f, 165f }, Lines(world).Select(l => l.Position.Y));
    }

    [Fact]
    public void A_scaled_label_draws_a_scaled_font_and_code_writes_it_through_the_text_interface()
    {
        var (world, label) = LabelWorld("old");
        // The box grows from its corner at (100, 100) to 220 by 200, so its centre, where the text
        // is drawn, moves to (210, 200).
        label.SceneObject.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        IText text = label;
        text.Text = "x12";
        text.Color = Color.FromHex("#FFC83D");
        var line = Lines(world).Single();
        Assert.Equal("x12", line.Text);
        Assert.Equal(40f, line.FontSize);
        Assert.Equal(Color.FromHex("#FFC83D"), line.Tint);
        Assert.Equal(new Vector2(210f, 200f), line.Position);
    }
}
