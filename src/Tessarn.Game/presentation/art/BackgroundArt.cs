/*
 * Paints the battle and menu backgrounds and offers them as sprite definitions that pair a size
 * with a painter. Each painter works from back to front, so a later fill covers or tints what is
 * already there. Scattered details come from a generator with a fixed seed, local to the painter,
 * so the number and order of its draws shape the picture: one extra draw shifts everything
 * scattered after it. Menu passes its generator on to Hills, while Tuft and Rock receive finished
 * numbers.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// The full-screen backgrounds, 540 × 960 like the virtual canvas. They live in the atlas with the sprites so the
/// whole game draws from one texture.
/// </summary>
internal static class BackgroundArt
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The losing line: the battlefield gradient ends here and the board area begins.</summary>
    public const float WallY = 560;

    public static IEnumerable<SpriteDefinition> Definitions() =>
    [
        new(SpriteNames.BackgroundBattle, Width, Height, Battle),
        new(SpriteNames.BackgroundMenu, Width, Height, Menu),
    ];

    private static void Battle(PixelCanvas c)
    {
        var random = new Random(7);
        c.FillGradient(null, 0, WallY, Palette.SkyTop, Palette.SkyWall);
        var field = Shape.Rect(0, 0, Width, WallY);

        for (var i = 0; i < 90; i++)
        {
            var x = random.NextSingle() * Width;
            // NextSingle stays below 1, so y runs from 70 to just under 550 and even the largest
            // speck, 5 pixels in radius, ends above the wall line at 560.
            var y = 70 + random.NextSingle() * (WallY - 80);
            var r = 1.5f + random.NextSingle() * 3.5f;
            var light = random.Next(2) == 0;
            c.Fill(Shape.Ellipse(x, y, r * 1.4f, r), (light ? Rgba.Hex("#5FB8B0") : Rgba.Black).WithAlpha(light ? 0.10f : 0.16f));
        }
        for (var i = 0; i < 26; i++)
        {
            // Even turns go to the left edge and odd ones to the right, within 40 pixels of the
            // side, which leaves the middle of the field free of tufts.
            var left = i % 2 == 0;
            var x = left ? random.NextSingle() * 40 : Width - random.NextSingle() * 40;
            var y = 90 + random.NextSingle() * (WallY - 130);
            Tuft(c, x, y, 5 + random.NextSingle() * 5, Rgba.Hex("#2E6E62").WithAlpha(0.8f));
        }
        foreach (var (x, y, r) in new[] { (18f, 180f, 26f), (528f, 300f, 30f), (10f, 430f, 22f), (534f, 500f, 20f), (520f, 120f, 16f) })
            Rock(c, x, y, r);

        // Dusk fog where the enemies come in, and the wall's glow on the ground before it.
        c.FillGradient(field, 0, 200, Rgba.Hex("#0D0F24").WithAlpha(0.7f), Rgba.Hex("#0D0F24").WithAlpha(0f));
        // Both ends use the same colour and only the alpha changes, so the glow fades in without a
        // visible edge where the band starts at y 470.
        c.FillGradient(Shape.Rect(0, WallY - 90, Width, 90), WallY - 90, WallY, Rgba.Hex("#39B5A5").WithAlpha(0f), Rgba.Hex("#39B5A5").WithAlpha(0.16f));

        c.FillGradient(Shape.Rect(0, WallY, Width, Height - WallY), WallY, Height, Palette.Slate.Lighter(0.04f), Palette.Slate.Darker(0.3f));
        // Faint lines start 20 pixels below the wall and repeat every 36, at y 580, 616 and so on
        // to 940.
        for (var y = WallY + 20; y < Height; y += 36)
            c.Fill(Shape.Rect(0, y, Width, 1.5f), Rgba.Black.WithAlpha(0.12f));
    }

    private static void Menu(PixelCanvas c)
    {
        var random = new Random(11);
        c.FillGradient(null, 0, Height, Rgba.Hex("#141735"), Rgba.Hex("#1D4C50"));
        c.SoftFill(Shape.Ellipse(270, 720, 380, 160), Rgba.Hex("#C066E8").WithAlpha(0.28f), 40);
        c.SoftFill(Shape.Circle(270, 250, 170), Rgba.Hex("#6F7BFF").WithAlpha(0.16f), 40);

        for (var i = 0; i < 110; i++)
        {
            var x = random.NextSingle() * Width;
            var y = random.NextSingle() * 640;
            var r = 0.7f + random.NextSingle() * 1.4f;
            c.Fill(Shape.Circle(x, y, r), Rgba.White.WithAlpha(0.25f + random.NextSingle() * 0.55f));
        }
        foreach (var (x, y, r) in new[] { (70f, 110f, 7f), (470f, 420f, 6f), (120f, 520f, 5f), (420f, 80f, 5f) })
            EffectArt.Sparkle(c, x, y, r, Rgba.White.WithAlpha(0.9f));

        // The crescent is what remains of the disc after a slightly smaller one, shifted 18 right
        // and 14 up, is cut from it.
        var moon = Shape.Circle(440, 150, 38).Subtract(Shape.Circle(458, 136, 34));
        c.SoftFill(Shape.Circle(440, 150, 40), Rgba.Hex("#FFF2C8").WithAlpha(0.3f), 12);
        c.Fill(moon, Rgba.Hex("#FFF2C8"));

        // The rows run from far to near, each lower and darker than the last, so a nearer row
        // covers the foot of the one behind.
        Hills(c, 690, 60, 7, Rgba.Hex("#1C5458"), random);
        Hills(c, 770, 70, 5, Rgba.Hex("#15403F"), random);
        Hills(c, 850, 80, 4, Rgba.Hex("#0F2E30"), random);
        c.FillGradient(Shape.Rect(0, 880, Width, 80), 880, Height, Rgba.Hex("#0B2022").WithAlpha(0f), Rgba.Hex("#0B2022"));
    }

    /// <summary>A row of round hills whose tops lie near <paramref name="top"/>.</summary>
    private static void Hills(PixelCanvas c, float top, float radius, int count, Rgba colour, Random random)
    {
        // The slab fills the ground under the circles. It starts 10 pixels off the left edge and
        // runs past the bottom, so its own sides never show.
        var parts = new List<Shape> { Shape.Rect(-10, top + radius * 0.6f, Width + 20, Height) };
        for (var i = 0; i < count; i++)
        {
            // Each hill gets a random place in the middle 60 % of its own slot, and the row is
            // moved left so that it starts beyond the edge. With 7 hills the slots are 90 wide and
            // the shift about 77, so the first centre lies between -59 and -5. The count must be
            // above 1, because the slot width divides by count - 1.
            var x = (i + 0.2f + random.NextSingle() * 0.6f) * Width / (count - 1) - Width / (float)count;
            var r = radius * (1.4f + random.NextSingle());
            // Placing the centre one radius below top makes every hill peak at exactly that
            // height, whatever its random size.
            parts.Add(Shape.Circle(x, top + r, r));
        }
        var hills = Shape.Union([.. parts]);
        c.Fill(hills, colour);
        Toon.Highlight(c, hills, colour.Lighter(0.1f), 3);
    }

    private static void Tuft(PixelCanvas c, float x, float y, float h, Rgba colour)
    {
        var tuft = Shape.Union(
            Shape.Capsule(x, y, x - h * 0.5f, y - h, 1.3f),
            Shape.Capsule(x, y, x, y - h * 1.2f, 1.3f),
            Shape.Capsule(x, y, x + h * 0.5f, y - h, 1.3f));
        c.Fill(tuft, colour);
    }

    private static void Rock(PixelCanvas c, float x, float y, float r)
    {
        var rock = Shape.Ellipse(x, y, r, r * 0.72f);
        var stone = Rgba.Hex("#2E5A60");
        c.DropShadow(rock);
        Toon.Part(c, rock, stone, 0.18f);
    }
}
