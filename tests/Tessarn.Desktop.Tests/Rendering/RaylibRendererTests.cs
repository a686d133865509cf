/*
 * Draws small hand-built command lists through the shared raylib renderer and checks what comes
 * back: colours at chosen points, the extent of text ink, the number of batches, allocated bytes
 * and the atlas texture itself. A test fills a RenderList through Add and Sprite, the fixture
 * draws it at a given scale and returns the canvas pixels, and AssertProbes or Ink examine them.
 * The window, the renderer and its catalogue are shared with the other tests of the collection, so
 * a test that swaps the catalogue has to put the old one back. Tests that need the window first
 * check that a display can be had.
 */
using System.Numerics;
using Tessarn.Desktop.Rendering;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Platform.Rendering;
using static Tessarn.Desktop.Tests.Rendering.RendererFixture;

namespace Tessarn.Desktop.Tests.Rendering;

/// <summary>The renderer drawing known lists into its canvas, read back pixel by pixel.</summary>
[Collection(RaylibWindowCollection.Name)]
public class RaylibRendererTests(RendererFixture fixture)
{
    /// <summary>
    /// Differs from the probed sprite and tint colours by more than the tolerance of Near, so a
    /// draw that is missing cannot pass for one that happened.
    /// </summary>
    private static readonly Color s_background = new(10, 10, 20);
    /// <summary>
    /// Has three different channel values, so a swapped channel order would show in the probes.
    /// </summary>
    private static readonly Color s_tint = new(255, 128, 0);
    private static readonly Vector2 s_topLeft = Vector2.Zero;
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.75f)]
    public void Sprites_fills_and_slices_land_where_their_commands_put_them(float scale)
    {
        // Comes before the fixture's renderer is touched, because the first access to it starts
        // the display and opens the window.
        SkipWithoutDisplay();
        var list = new RenderList { Background = s_background };
        Add(list, Sprite(0, new(10, 10), new(100, 50), s_topLeft, s_tint));
        // The fixture's catalogue holds three sprites, so 999 matches none; white multiplied by
        // the tint gives the tint itself, which is what the probe expects.
        Add(list, Sprite(999, new(10, 80), new(100, 20), s_topLeft, s_tint));
        // Pivot and position are the centre here: the quad covers x 100 to 300 and y 200 to 400,
        // and the probes at 150/250 and 250/350 hit the middle of each coloured quarter, far from
        // the filtered seams.
        Add(list, Sprite(fixture.Quad, new(200, 300), new(200, 200), s_centre, Color.White));
        Add(list, Sprite(fixture.Quad, new(200, 600), new(200, 200), s_centre, Color.White) with { FlipX = true });
        // Covers 400 to 500 by 250 to 350. A clockwise quarter turn moves the bottom left colour
        // to the top left, so blue is expected at (425, 275); a turn the other way would put green
        // there.
        Add(list, Sprite(fixture.Quad, new(450, 300), new(100, 100), s_centre, Color.White) with { Rotation = 90 });
        // The 8-texel panel is stretched to 200 x 100 while its border stays 2 px wide: x 301 and
        // 499 must be navy, and 306 already cream. Plain stretching would make the border 50 px
        // wide.
        Add(list, Sprite(fixture.Panel, new(300, 100), new(200, 100), s_topLeft, Color.White));
        // Half of 200 px starting at x 10 fills 10 to 110, so the probe at 60 is filled and the
        // one at 160 is not.
        Add(list, Sprite(0, new(10, 700), new(200, 40), s_topLeft, s_tint) with { Fill = FillMethod.Horizontal, FillAmount = 0.5f });
        // Vertical fills grow from the bottom: a quarter of 200 px below y 700 covers 850 to 900,
        // which holds the probe at 880 but not the one at 800.
        Add(list, Sprite(0, new(300, 700), new(100, 200), s_topLeft, s_tint) with { Fill = FillMethod.Vertical, FillAmount = 0.25f });
        // Radial fills start at the top and run clockwise, so a quarter covers just the top right
        // of the box and three quarters, as in the next command, leave just the top left empty.
        Add(list, Sprite(0, new(450, 800), new(100, 100), s_centre, s_tint) with { Fill = FillMethod.Radial360, FillAmount = 0.25f });
        Add(list, Sprite(fixture.Quad, new(450, 650), new(100, 100), s_centre, Color.White) with { Fill = FillMethod.Radial360, FillAmount = 0.75f });
        // Half of the tint plus half of the background gives 255 / 2 + 10 / 2 = 132.5, 64 + 5 = 69
        // and 0 + 10 = 10, the blend expected by the last probe.
        Add(list, Sprite(0, new(10, 900), new(50, 50), s_topLeft, s_tint.WithAlpha(0.5f)));

        var canvas = fixture.Draw(list, scale);

        // The target follows the scale instead of being stretched afterwards: at 0.75 it must be
        // 405 x 720.
        Assert.Equal(((int)MathF.Round(540 * scale), (int)MathF.Round(960 * scale)), (canvas.Width, canvas.Height));
        (string What, float X, float Y, Color Expected)[] probes =
        [
            ("plain fill", 60, 35, s_tint),
            ("beside the plain fill", 120, 35, s_background),
            ("an unknown sprite id draws plain white", 60, 90, new Color(255, 128, 0)),
            ("quad top left", 150, 250, Red),
            ("quad top right", 250, 250, Green),
            ("quad bottom left", 150, 350, Blue),
            ("quad bottom right", 250, 350, Yellow),
            ("flipped quad top left", 150, 550, Green),
            ("flipped quad top right", 250, 550, Red),
            ("flipped quad bottom left", 150, 650, Yellow),
            ("quad turned clockwise: top left shows bottom left", 425, 275, Blue),
            ("quad turned clockwise: top right shows top left", 475, 275, Red),
            ("quad turned clockwise: bottom right shows top right", 475, 325, Green),
            ("panel border keeps its 2 px", 301, 150, Navy),
            ("panel inside the border", 306, 150, Cream),
            ("panel right border", 499, 150, Navy),
            ("panel middle", 400, 150, Cream),
            ("horizontal fill: filled left half", 60, 720, s_tint),
            ("horizontal fill: empty right half", 160, 720, s_background),
            ("vertical fill: filled bottom quarter", 350, 880, s_tint),
            ("vertical fill: empty above", 350, 800, s_background),
            ("radial quarter: top right", 475, 775, s_tint),
            ("radial quarter: top left empty", 425, 775, s_background),
            ("radial quarter: bottom right empty", 475, 825, s_background),
            ("radial three quarters: top right", 475, 625, Green),
            ("radial three quarters: bottom right", 475, 675, Yellow),
            ("radial three quarters: bottom left", 425, 675, Blue),
            ("radial three quarters: top left empty", 425, 625, s_background),
            ("half-transparent fill blends", 35, 925, new Color(132, 69, 10)),
        ];
        AssertProbes(canvas, scale, probes);
    }

    [SkippableFact]
    public void The_canvas_stays_opaque_under_translucent_draws()
    {
        SkipWithoutDisplay();
        var list = new RenderList { Background = s_background };
        // If alpha were blended with the same factors as the colours, 40 over 255 would leave
        // about 221 and the canvas would become see-through. The point (50, 50) lies under this
        // draw alone, (150, 150) under both.
        Add(list, Sprite(0, new(0, 0), new(540, 960), s_topLeft, new Color(255, 255, 255, 40)));
        Add(list, Sprite(0, new(100, 100), new(100, 100), s_topLeft, new Color(0, 0, 0, 100)));

        var canvas = fixture.Draw(list, 1f);

        Assert.Equal(255, canvas.At(50, 50).A);
        Assert.Equal(255, canvas.At(150, 150).A);
    }

    [SkippableTheory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Text_is_aligned_within_its_box(TextAlign align)
    {
        SkipWithoutDisplay();
        var list = new RenderList { Background = s_background };
        // Spans x 70 to 470 and y 400 to 460, so centred text must have its middle near (270,
        // 430).
        var box = new RectangleInt(70, 400, 400, 60);
        Add(list, new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = "HIH",
            FontSize = 40,
            Align = align,
            Position = new Vector2(box.X, box.Y),
            Size = new Vector2(box.Width, box.Height),
            Pivot = s_topLeft,
            Tint = Color.White,
        });

        // The background stays far below the threshold, and dim antialiased glyph edges are left
        // out, so the extents come from solidly drawn pixels.
        var ink = Ink(fixture.Draw(list, 1f), c => c.R > 200 && c.G > 200);

        // Must precede Min and Max, which throw on an empty list and would hide the real cause.
        Assert.True(ink.Count > 100, "no text was drawn");
        var (left, right) = (ink.Min(p => p.X), ink.Max(p => p.X));
        var (top, bottom) = (ink.Min(p => p.Y), ink.Max(p => p.Y));
        Assert.InRange(top, box.Y, box.Bottom);
        Assert.InRange(bottom, box.Y, box.Bottom);
        // Vertical centring does not depend on the alignment, so it is checked for all three; 6 px
        // allow for the glyphs not filling their line evenly.
        Assert.InRange((top + bottom) / 2f, box.Y + box.Height / 2f - 6, box.Y + box.Height / 2f + 6);
        // Text at most 200 px wide in a 400 px box keeps the three cases apart: left-aligned ink
        // ends by about 278, while right-aligned ink cannot start before 262 and has to end near
        // 470.
        Assert.InRange(right - left, 50, 200);
        switch (align)
        {
            case TextAlign.Left:
                Assert.InRange(left, box.X, box.X + 8);
                break;
            case TextAlign.Center:
                Assert.InRange((left + right) / 2f, box.X + box.Width / 2f - 4, box.X + box.Width / 2f + 4);
                break;
            case TextAlign.Right:
                Assert.InRange(right, box.Right - 8, box.Right);
                break;
        }
    }

    [SkippableFact]
    public void Text_gets_an_outline_only_when_its_outline_colour_is_visible()
    {
        SkipWithoutDisplay();
        // Builds the two texts so that they differ in height on the canvas and in outline colour
        // alone.
        DrawCommand Text(float y, Color outline) => new()
        {
            Kind = DrawKind.Text,
            Text = "OK",
            FontSize = 48,
            Align = TextAlign.Center,
            Position = new Vector2(270, y),
            Tint = Color.White,
            Outline = outline,
        };
        var list = new RenderList { Background = s_background };
        Add(list, Text(200, new Color(255, 0, 0)));
        // The same red with zero alpha: a check of the colour channels alone would still draw this
        // outline.
        Add(list, Text(600, new Color(255, 0, 0, 0)));

        // White glyphs fail the green and blue limits and the background fails the red one, so
        // what passes is outline.
        var red = Ink(fixture.Draw(list, 1f), c => c.R > 150 && c.G < 80 && c.B < 80);

        // The bands reach 50 px above and below each text's position, wide enough for a 48 px font
        // and 300 px apart, so ink cannot be credited to the wrong text.
        Assert.Contains(red, p => p.Y is > 150 and < 250);
        Assert.DoesNotContain(red, p => p.Y is > 550 and < 650);
    }

    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.75f)]
    public void Clipped_commands_draw_only_inside_their_clip_and_the_clip_ends_with_them(float scale)
    {
        SkipWithoutDisplay();
        var list = new RenderList { Background = s_background };
        // Covers x 100 to 300 and y 200 to 300 in canvas units; the first sprite reaches 50 px
        // beyond it on all four sides.
        var clip = new Rect(100, 200, 200, 100);
        Add(list, Sprite(0, new(50, 150), new(300, 200), s_topLeft, s_tint) with { HasClip = true, ClipRect = clip });
        // With the pivot at half height the 80 px box spans y 260 to 340, so the text straddles
        // the lower clip edge at 300, and it starts 40 px left of the clip. Both cuts go through
        // glyphs.
        Add(list, new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = "88888888",
            FontSize = 60,
            Align = TextAlign.Left,
            Position = new Vector2(60, 300),
            Size = new Vector2(400, 80),
            Pivot = new Vector2(0f, 0.5f),
            Tint = Color.White,
            HasClip = true,
            ClipRect = clip,
        });
        // A clip of zero width must hide the sprite completely; treating an empty rectangle as no
        // clip would paint the probe at (150, 550).
        Add(list, Sprite(0, new(100, 500), new(100, 100), s_topLeft, s_tint) with { HasClip = true, ClipRect = new Rect(100, 500, 0, 100) });
        // Comes last and lies outside the earlier clips, so it vanishes if the scissor is left on
        // after a clipped command.
        Add(list, Sprite(0, new(350, 600), new(100, 100), s_topLeft, s_tint));

        var canvas = fixture.Draw(list, scale);

        (string What, float X, float Y, Color Expected)[] probes =
        [
            ("inside the clip", 110, 210, s_tint),
            ("left of the clip", 80, 250, s_background),
            ("above the clip", 200, 170, s_background),
            ("right of the clip", 320, 250, s_background),
            ("an empty clip draws nothing", 150, 550, s_background),
            ("an unclipped command after the clipped ones", 400, 650, s_tint),
        ];
        AssertProbes(canvas, scale, probes);
        var white = Ink(canvas, c => c.R > 200 && c.G > 200 && c.B > 200);
        // Assert.All passes on an empty list, so text that was clipped away entirely has to be
        // caught here.
        Assert.NotEmpty(white);
        // Ink is given in target pixels, so the clip is scaled first: at 0.75 its x range 100 to
        // 300 becomes 75 to 225. One pixel is allowed beyond each edge.
        Assert.All(white, p => Assert.True(
            p.X >= clip.XMin * scale - 1 && p.X < clip.XMax * scale + 1 && p.Y >= clip.YMin * scale - 1 && p.Y < clip.YMax * scale + 1,
            $"text ink at {p} lies outside the clip"));
    }

    /// <summary>
    /// Needs no window, as it checks arithmetic alone. Edges are rounded, not sizes: in the last
    /// case 10.3 and 30.7 become 10 and 31, width 21, while 10.6 and 10.8 both become 11, height 0.
    /// Edges are also held inside the target: -50 to 650 becomes 0 to 540, and a clip starting at
    /// 600 collapses to zero width at 540.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 200f, 100f, 1f, 100, 200, 200, 100)]
    [InlineData(100f, 200f, 200f, 100f, 0.75f, 75, 150, 150, 75)]
    [InlineData(-50f, 900f, 700f, 200f, 1f, 0, 900, 540, 60)]
    [InlineData(600f, 10f, 50f, 50f, 1f, 540, 10, 0, 50)]
    [InlineData(10.3f, 10.6f, 20.4f, 0.2f, 1f, 10, 11, 21, 0)]
    public void A_clip_becomes_whole_target_pixels_inside_the_target(float x, float y, float w, float h, float scale, int px, int py, int pw, int ph) =>
        Assert.Equal((px, py, pw, ph), Desktop.Rendering.RaylibRenderer.ScissorPixels(new Rect(x, y, w, h), new Vector2(scale), (int)(540 * scale), (int)(960 * scale)));

    [SkippableFact]
    public void A_steady_frame_draws_without_allocating()
    {
        SkipWithoutDisplay();
        // The list mixes the drawing paths: a turned and flipped sprite, nine slices, a straight
        // and a radial fill, and outlined, turned text of two lines with characters beyond ASCII.
        var list = new RenderList { Background = s_background };
        Add(list, Sprite(fixture.Quad, new(200, 300), new(200, 200), s_centre, Color.White) with { Rotation = 30, FlipX = true });
        Add(list, Sprite(fixture.Panel, new(300, 100), new(200, 100), s_topLeft, Color.White));
        Add(list, Sprite(0, new(10, 700), new(200, 40), s_topLeft, s_tint) with { Fill = FillMethod.Horizontal, FillAmount = 0.3f });
        Add(list, Sprite(fixture.Quad, new(450, 650), new(100, 100), s_centre, Color.White) with { Fill = FillMethod.Radial360, FillAmount = 0.6f });
        Add(list, new DrawCommand { Kind = DrawKind.Text, Text = "WAVE 3 - 10\n12.35K ×2 €", FontSize = 30, Position = new(270, 480), Tint = Color.White, Outline = Color.Black, Rotation = 10, Align = TextAlign.Right, Size = new(300, 80) });
        var renderer = fixture.Renderer;
        // Sets the layout for scale 1 and gets first-time work done before anything is measured;
        // the direct draw after it repeats exactly the call that the loop makes.
        fixture.Draw(list, 1f);
        renderer.Draw(list);

        // Batches of frames: the runtime may allocate once while it recompiles hot code, a leak shows in every batch.
        var batches = new long[5];
        for (var b = 0; b < batches.Length; b++)
        {
            // Counts this thread's allocations alone, so work on other threads cannot disturb the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                // Calls the renderer directly, because the fixture's Draw copies the pixels into a
                // new array each time.
                renderer.Draw(list);
            }
            batches[b] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The smallest batch decides: a one-off allocation spoils one batch, whereas a single
        // allocation per frame keeps all five above zero.
        Assert.True(batches.Min() == 0, "bytes allocated per batch of 20 frames: " + string.Join(", ", batches));
    }

    [SkippableFact]
    public void An_atlas_that_does_not_fit_its_catalogue_is_refused_and_the_old_one_kept()
    {
        SkipWithoutDisplay();
        var renderer = fixture.Renderer;
        var outside = new SpriteCatalog();
        // Reaches from 4 to 12 on both axes, beyond the 8 x 8 atlas it is offered with.
        outside.Add(new SpriteInfo("gun", 4, 4, 8, 8));

        // One byte short of the 64 that 4 x 4 texels need; the empty catalogue leaves the size as
        // the one thing to object to. The next call has the right length, so there it must be the
        // sprite's bounds.
        var size = Assert.Throws<ArgumentException>(() => renderer.LoadAtlas(4, 4, new byte[4 * 4 * 4 - 1], new SpriteCatalog()));
        var bounds = Assert.Throws<ArgumentException>(() => renderer.LoadAtlas(8, 8, new byte[8 * 8 * 4], outside));

        Assert.Contains("4x4", size.Message, StringComparison.Ordinal);
        Assert.Contains("'gun'", bounds.Message, StringComparison.Ordinal);
        // A refused load must leave the renderer usable, also for the other tests that share it.
        Assert.Same(fixture.Catalog, renderer.Sprites);
    }

    [SkippableFact]
    public unsafe void The_atlas_texture_holds_the_sprites_the_glyphs_and_the_white_each_in_its_band_and_nothing_beside_them()
    {
        SkipWithoutDisplay();
        var renderer = fixture.Renderer;
        // Loaded a second time, independently of the renderer, so that the glyph band can be
        // compared with the font's own pixels.
        var font = BundledFont.Load(Path.Combine(AppContext.BaseDirectory, BundledFont.RelativePath));
        // 24 x 8 is the size of the atlas the fixture uploads; it must change together with the
        // fixture.
        var layout = CombinedAtlas.Lay(24, 8, font.Width, font.Height);

        var image = Raylib_cs.Raylib.LoadImageFromTexture(renderer.Atlas);
        byte[] texels;
        try
        {
            Assert.Equal((layout.Width, layout.Height), (image.Width, image.Height));
            // The span points into raylib's memory, which UnloadImage frees, so the texels are
            // copied out first.
            texels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        // Rows are layout.Width texels long and a texel takes four bytes, so (1, 1) starts at byte
        // (layout.Width + 1) * 4.
        Color At(int x, int y)
        {
            var i = (y * layout.Width + x) * 4;
            return new Color(texels[i], texels[i + 1], texels[i + 2], texels[i + 3]);
        }

        // One texel from each quarter of the quad, then the panel's border and middle, then the
        // white square.
        Assert.Equal([Red, Green, Blue, Yellow, Navy, Cream, Color.White], new[] { At(1, 1), At(5, 1), At(1, 5), At(5, 5), At(8, 0), At(11, 3), At(16, 0) });
        // The first texel right of the 24-wide sprites, then the end of their last row: the space
        // beside a narrower band must be transparent, not leftover data.
        Assert.Equal(new Color(0, 0, 0, 0), At(24, 0));
        Assert.Equal(new Color(0, 0, 0, 0), At(layout.Width - 1, 7));
        // Starts at the first glyph row and keeps the atlas's full row length, which can exceed
        // the font's; hence the two different strides in the loop.
        var fontBand = texels.AsSpan(layout.FontTop * layout.Width * 4, font.Height * layout.Width * 4);
        for (var y = 0; y < font.Height; y++)
        {
            Assert.True(fontBand.Slice(y * layout.Width * 4, font.Width * 4).SequenceEqual(font.Pixels.AsSpan(y * font.Width * 4, font.Width * 4)), $"glyph row {y} differs");
        }
        // The white block is checked at its top right and bottom left corners, and then just
        // outside it and at the far corner of the atlas, so a block of the wrong size or place is
        // noticed.
        Assert.Equal(Color.White, At(CombinedAtlas.WhiteSide - 1, layout.WhiteTop));
        Assert.Equal(Color.White, At(0, layout.Height - 1));
        Assert.Equal(new Color(0, 0, 0, 0), At(CombinedAtlas.WhiteSide, layout.WhiteTop));
        Assert.Equal(new Color(0, 0, 0, 0), At(layout.Width - 1, layout.Height - 1));
    }

    [SkippableFact]
    public void A_second_catalogue_of_the_same_atlas_is_drawn_from_without_a_new_upload_and_one_outside_it_is_refused()
    {
        SkipWithoutDisplay();
        var renderer = fixture.Renderer;
        // Kept to compare later: the same id after UseCatalog shows that the texture was not
        // replaced.
        var texture = renderer.Atlas.Id;
        var again = new SpriteCatalog();
        again.Add(new SpriteInfo("quad", 0, 0, 8, 8));
        var outside = new SpriteCatalog();
        // Reaches x 28 and y 12 in a 24 x 8 atlas. It lies inside the combined texture's rows only
        // if the glyph band is counted, so the bounds must be those of the sprites.
        outside.Add(new SpriteInfo("gun", 20, 4, 8, 8));
        try
        {
            renderer.UseCatalog(again);

            Assert.Same(again, renderer.Sprites);
            Assert.Equal(texture, renderer.Atlas.Id);
            Assert.Contains("'gun'", Assert.Throws<ArgumentException>(() => renderer.UseCatalog(outside)).Message, StringComparison.Ordinal);
            // The refused catalogue must leave the last accepted one in place, not the fixture's.
            Assert.Same(again, renderer.Sprites);
        }
        finally
        {
            // Runs even when an assertion fails, since later tests draw with the ids of the
            // fixture's catalogue.
            renderer.UseCatalog(fixture.Catalog);
        }
    }

    [SkippableTheory]
    // Draws in order: q quad, p panel, f plain fill, r radial fill, t text, c clipped quad, o quad off the canvas;
    // the batches they make.
    [InlineData("q", 1)]
    [InlineData("q f p f r q", 1)]
    [InlineData("q t", 1)]
    [InlineData("q t f t r p t", 1)]
    [InlineData("t t t", 1)]
    [InlineData("q c q", 3)]
    [InlineData("q c c", 2)]
    [InlineData("o", 0)]
    [InlineData("q o t", 1)]
    public void Sprites_fills_and_texts_share_one_batch_that_only_clips_break(string draws, int batches)
    {
        SkipWithoutDisplay();
        var list = new RenderList { Background = s_background };
        var y = 20f;
        // Draws are 50 px high and 60 px apart, so none overlap. "q c q" makes three batches,
        // before, inside and after the clip; "q c c" makes two, because both clipped quads have
        // the same rectangle; "o" starts at x 600, beyond the 540 px canvas, and adds none.
        foreach (var d in draws.Split(' '))
        {
            y += 60f;
            Add(list, d switch
            {
                "q" => Sprite(fixture.Quad, new(100, y), new(50, 50), s_topLeft, Color.White),
                "p" => Sprite(fixture.Panel, new(100, y), new(50, 50), s_topLeft, Color.White),
                "f" => Sprite(0, new(100, y), new(50, 50), s_topLeft, s_tint),
                "r" => Sprite(0, new(100, y), new(50, 50), s_topLeft, s_tint) with { Fill = FillMethod.Radial360, FillAmount = 0.6f },
                "c" => Sprite(fixture.Quad, new(100, y), new(50, 50), s_topLeft, Color.White) with { HasClip = true, ClipRect = new Rect(100, 20, 40, 900) },
                "o" => Sprite(fixture.Quad, new(600, y), new(50, 50), s_topLeft, Color.White),
                _ => new DrawCommand { Kind = DrawKind.Text, Text = "42", FontSize = 30, Position = new Vector2(100, y), Tint = Color.White },
            });
        }

        fixture.Draw(list, 1f);

        Assert.Equal(batches, fixture.Renderer.Batches);
    }

    /// <summary>
    /// Collects all mismatches before asserting, so one run shows the whole pattern of what is
    /// misplaced. Probe positions are in canvas units, and canvas.At applies the scale.
    /// </summary>
    private static void AssertProbes(RendererFixture.Canvas canvas, float scale, (string What, float X, float Y, Color Expected)[] probes)
    {
        var wrong = probes
            .Select(p => (p.What, p.Expected, Actual: canvas.At(p.X, p.Y)))
            .Where(p => !Near(p.Expected, p.Actual))
            .Select(p => $"{p.What}: expected {p.Expected}, found {p.Actual}")
            .ToList();
        Assert.True(wrong.Count == 0, $"at scale {scale}:\n" + string.Join('\n', wrong));
    }

    /// <summary>
    /// Skip.IfNot ends the test by throwing, which counts as a skip only under the Skippable
    /// attributes; a plain Fact would fail instead.
    /// </summary>
    private static void SkipWithoutDisplay() =>
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); the renderer needs a display.");

    private static void Add(RenderList list, DrawCommand command) => list.Add(command);

    /// <summary>
    /// Sets what the sprite tests have in common; rotation, flip, fill and clip keep their
    /// defaults, and tests add them with a "with" expression. Id 0 is passed for plain fills.
    /// </summary>
    private static DrawCommand Sprite(int sprite, Vector2 position, Vector2 size, Vector2 pivot, Color tint) => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = sprite,
        Position = position,
        Size = size,
        Pivot = pivot,
        Tint = tint,
    };

    /// <summary>
    /// Ten steps per channel absorb rounding in blending and filtering. Alpha is not compared, so
    /// opacity needs its own assertion.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) <= 10 && Math.Abs(a.G - b.G) <= 10 && Math.Abs(a.B - b.B) <= 10;

    /// <summary>
    /// Visits target pixels, not canvas units: at scale 2 the positions are twice the canvas
    /// coordinates, so callers compare them with scaled bounds.
    /// </summary>
    private static List<(int X, int Y)> Ink(RendererFixture.Canvas canvas, Func<Color, bool> isInk)
    {
        var ink = new List<(int X, int Y)>();
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                if (isInk(canvas.AtPixel(x, y)))
                {
                    ink.Add((x, y));
                }
            }
        }
        return ink;
    }

    /// <summary>
    /// Right and Bottom are the first positions past the box: x 70 with width 400 gives 470.
    /// </summary>
    private readonly record struct RectangleInt(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;

        public int Bottom => Y + Height;
    }
}
