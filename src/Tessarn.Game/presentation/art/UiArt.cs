/*
 * Describes the interface sprites as sizes, nine-slice borders and paint actions, and holds the
 * painters behind them. Nothing is drawn when the definitions are listed: SpriteAtlasBuilder later
 * runs the paint actions in parallel, one blank canvas per sprite, so a painter must keep its
 * state in locals and touch just the canvas it is given. Painters layer from back to front, since
 * a later fill covers an earlier one: shadow, outlined base, face, then highlights. Their
 * coordinates are pixels fitted to the canvas size in the definition, so the two must change
 * together.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>Panels, buttons, badges, board pieces and bars; the stretchable ones carry nine-slice borders.</summary>
internal static class UiArt
{
    /// <summary>
    /// Builds a fresh list on each call. Names must be unique and sizes positive, or
    /// SpriteAtlasBuilder.Add throws. A slice border has to enclose the rounded corner it protects:
    /// the panel's corner ends at x = 5 + 24 = 29, inside its border of 32.
    /// </summary>
    public static IEnumerable<SpriteDefinition> Definitions() =>
    [
        new(SpriteNames.PanelLight, 96, 100, c => Panel(c, Palette.PanelLight, Palette.PanelLightOutline, Rgba.White)) { Slice = new(32, 32, 32, 36) },
        new(SpriteNames.PanelNavy, 96, 100, c => Panel(c, Palette.PanelNavy, Palette.PanelNavyOutline, Palette.PanelNavy.Lighter(0.12f))) { Slice = new(32, 32, 32, 36) },
        new(SpriteNames.PanelRow, 96, 100, c => Panel(c, Palette.PanelRow, Palette.PanelNavyOutline, Palette.PanelRow.Lighter(0.12f))) { Slice = new(32, 32, 32, 36) },
        new(SpriteNames.ButtonGreen, 112, 80, c => Button(c, Palette.ButtonGreen)) { Slice = ButtonSlice },
        new(SpriteNames.ButtonGold, 112, 80, c => Button(c, Palette.ButtonGold)) { Slice = ButtonSlice },
        new(SpriteNames.ButtonBlue, 112, 80, c => Button(c, Palette.ButtonBlue)) { Slice = ButtonSlice },
        new(SpriteNames.ButtonRed, 112, 80, c => Button(c, Palette.ButtonRed)) { Slice = ButtonSlice },
        new(SpriteNames.ButtonGrey, 112, 80, c => Button(c, Palette.ButtonGrey)) { Slice = ButtonSlice },
        new(SpriteNames.ButtonRound, 96, 100, c => RoundButton(c, 48, 44, 40, Palette.ButtonBlue)),
        new(SpriteNames.Badge, 40, 40, c => Badge(c, Palette.ButtonRed)) { Slice = new(18, 18, 18, 18) },
        new(SpriteNames.BadgeNavy, 40, 40, c => Badge(c, Palette.PanelNavyOutline)) { Slice = new(18, 18, 18, 18) },
        new(SpriteNames.GradeBadge, 44, 34, GradeBadge) { Slice = new(16, 15, 16, 15) },
        new(SpriteNames.Ribbon, 280, 88, Ribbon) { Slice = new(64, 30, 64, 34) },
        new(SpriteNames.Close, 60, 64, Close),
        new(SpriteNames.SlotBattle, 108, 108, c => Slot(c, battle: true)),
        new(SpriteNames.SlotStorage, 108, 108, c => Slot(c, battle: false)),
        new(SpriteNames.Board, 96, 96, Board) { Slice = new(30) },
        new(SpriteNames.Wall, 540, 76, Wall),
        new(SpriteNames.Bin, 76, 88, Bin),
        new(SpriteNames.Pause, 68, 72, c => HudButton(c, (x, y) => Glyphs.PauseBars(x, y, 18))),
        new(SpriteNames.Gear, 68, 72, c => HudButton(c, (x, y) => Glyphs.Gear(x, y, 19))),
        new(SpriteNames.HealthBarBack, 56, 18, HealthBack) { Slice = new(8, 8, 8, 8) },
        new(SpriteNames.HealthBarFill, 50, 12, HealthFill) { Slice = new(5, 5, 5, 5) },
        new(SpriteNames.White, 8, 8, c => c.Clear(Rgba.White)) { Slice = new(0) },
        new(SpriteNames.Circle, 64, 64, c => c.Fill(Shape.Circle(32, 32, 31.5f), Rgba.White)),
        new(SpriteNames.Focus, 48, 48, c => c.Stroke(Shape.RoundRect(4, 4, 40, 40, 14), 5f, Rgba.White)) { Slice = new(18) },
    ];

    /// <summary>
    /// Shared by the stretchable buttons, which all come from the same Button geometry. The face's
    /// left corner ends at 5 + 22 = 27, within the 28 border, so moving the face or changing its
    /// radius means checking these numbers again.
    /// </summary>
    private static readonly NineSlice ButtonSlice = new(28, 26, 28, 34);

    private static void Panel(PixelCanvas c, Rgba fill, Rgba outline, Rgba highlight)
    {
        // Ends at y = 90, or 93 with the outline of 3, which leaves the last rows of the 100-pixel
        // canvas for the shadow.
        var panel = Shape.RoundRect(5, 4, 86, 86, 24);
        c.DropShadow(panel);
        // Highlight 0 switches off Part's own crescent, because the caller's highlight colour is
        // laid on next.
        Toon.Part(c, panel, fill, 0, 3, outline);
        Toon.Highlight(c, panel, highlight, 5);
        Toon.Shade(c, panel.Grow(-1), fill.Darker(0.08f), 6);
    }

    private static void Button(PixelCanvas c, Rgba colour)
    {
        // The lip ends at y = 71 and the face at 64, so 7 pixels of the darker colour stay visible
        // below and give the button its thickness.
        var lip = Shape.RoundRect(5, 9, 102, 62, 22);
        var face = Shape.RoundRect(5, 4, 102, 60, 22);
        c.DropShadow(lip);
        Toon.Part(c, lip, colour.Darker(0.35f), 0, 3);
        c.Fill(face, colour);
        c.Fill(Shape.RoundRect(12, 9, 88, 22, 11), colour.Lighter(0.28f));
        c.Fill(Shape.Circle(20, 16, 3.2f).Union(Shape.Circle(29, 14, 2)), Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Sizes follow r except the lip's drop of 5 and its outline of 3, so the canvas must reach
    /// below y + r + 8. For the close button that is 28 + 24 + 8 = 60 of 64 rows.
    /// </summary>
    public static void RoundButton(PixelCanvas c, float x, float y, float r, Rgba colour)
    {
        var lip = Shape.Circle(x, y + 5, r);
        var face = Shape.Circle(x, y, r);
        c.DropShadow(lip);
        Toon.Part(c, lip, colour.Darker(0.35f), 0, 3);
        c.Fill(face, colour);
        Toon.Highlight(c, face, colour.Lighter(0.28f), r * 0.35f);
        Toon.Glint(c, x - r * 0.52f, y - r * 0.5f, r * 0.1f);
    }

    /// <summary>
    /// The glyph is passed as a function of its centre, so the button decides the position and the
    /// glyph lands on the middle of the face.
    /// </summary>
    private static void HudButton(PixelCanvas c, Func<float, float, Shape> glyph)
    {
        RoundButton(c, 34, 32, 28, Palette.PanelNavy.Lighter(0.15f));
        Toon.Part(c, glyph(34, 32), Rgba.White, 0, 2.5f);
    }

    private static void Badge(PixelCanvas c, Rgba fill)
    {
        // Discs of radius 20.5, 19 and 16 go on from largest to smallest; each leaves a ring of
        // the one before, here a white ring 3 pixels wide.
        var disc = Shape.Circle(20, 20, 16);
        c.Fill(disc.Grow(4.5f), Palette.Outline);
        c.Fill(disc.Grow(3), Rgba.White);
        c.Fill(disc, fill);
        Toon.Highlight(c, disc, fill.Lighter(0.3f), 5);
    }

    private static void GradeBadge(PixelCanvas c)
    {
        // Growing by 2 for the gold and 2 more for its outline takes the pill exactly to the edges
        // of the 44 by 34 canvas.
        var pill = Shape.RoundRect(4, 4, 36, 26, 13);
        Toon.Part(c, pill.Grow(2), Palette.Gold, 0, 2, Palette.GoldOutline);
        c.Fill(pill, Palette.PanelNavy);
        Toon.Highlight(c, pill, Palette.PanelNavy.Lighter(0.15f), 4);
    }

    private static void Ribbon(PixelCanvas c)
    {
        var red = Palette.ButtonRed;
        var tailL = Shape.Polygon(4, 30, 52, 30, 52, 72, 4, 72, 20, 51);
        // The mirror axis 140 is half the canvas width of 280, so the tail spanning 4 to 52
        // reappears at 228 to 276.
        var tailR = tailL.MirrorX(140);
        var foldL = Shape.Polygon(36, 62, 52, 72, 52, 62);
        var band = Shape.RoundRect(36, 14, 208, 48, 10);
        c.DropShadow(band.Union(tailL).Union(tailR));
        Toon.Part(c, tailL, red.Darker(0.25f), 0, 3);
        Toon.Part(c, tailR, red.Darker(0.25f), 0, 3);
        c.Fill(foldL, red.Darker(0.55f));
        c.Fill(foldL.MirrorX(140), red.Darker(0.55f));
        Toon.Part(c, band, red, 0, 3);
        c.Fill(Shape.RoundRect(42, 19, 196, 14, 7), red.Lighter(0.25f));
        // The band's corners begin to curve at y = 52, so the intersection trims the stripe's
        // ends, which would otherwise stick out.
        c.Fill(Shape.Rect(36, 55, 208, 2).Intersect(band), red.Darker(0.2f));
    }

    private static void Close(PixelCanvas c)
    {
        RoundButton(c, 30, 28, 24, Palette.ButtonRed);
        Toon.Part(c, Glyphs.Cross(30, 28, 9, 4), Rgba.White, 0, 2.5f);
    }

    private static void Slot(PixelCanvas c, bool battle)
    {
        var well = Shape.RoundRect(4, 4, 100, 100, 18);
        var fill = battle ? Palette.SlotWell : Palette.SlotWell.Darker(0.25f);
        c.Fill(well.Grow(2), Rgba.Hex("#19181F").WithAlpha(0.8f));
        c.Fill(well, fill);
        // Lit from above: the rim's lower lip catches the light, the top lies in the well's own shadow.
        c.Fill(well.Subtract(well.Move(0, -3)), fill.Lighter(0.18f));
        // Subtracting a copy moved down leaves a crescent along the top, 7 pixels deep in the
        // middle.
        c.Fill(well.Subtract(well.Move(0, 7)), Rgba.Black.WithAlpha(0.28f));
        if (battle)
        {
            // Ring and ticks share the centre (54, 56). The ticks run from 28 to 20 pixels away
            // from it, crossing the ring at 22 like a crosshair.
            c.Stroke(Shape.Circle(54, 56, 22), 2.5f, fill.Lighter(0.1f));
            foreach (var a in new[] { 0, 90, 180, 270 })
                c.Fill(Shape.Capsule(54, 28, 54, 36, 1.5f).Rotate(a, 54, 56), fill.Lighter(0.1f));
        }
        else
        {
            for (var i = 0; i < 12; i++)
            {
                // The float divisor matters, as integer division would give 0 for every tick; i =
                // 3 gives 90 degrees.
                var t = i / 12f * 360;
                c.Fill(Shape.Capsule(54, 26, 54, 30, 1.5f).Rotate(t, 54, 56), fill.Lighter(0.12f));
            }
        }
    }

    private static void Board(PixelCanvas c)
    {
        var board = Shape.RoundRect(3, 3, 90, 90, 22);
        Toon.Part(c, board, Palette.Slate, 0, 3, Rgba.Hex("#15141B"));
        Toon.Highlight(c, board, Palette.Slate.Lighter(0.1f), 4);
    }

    private static void Wall(PixelCanvas c)
    {
        var stone = Rgba.Hex("#5C7E8A");
        var mortar = Rgba.Hex("#2C3F4C");
        const float top = 20, bottom = 66;
        var merlons = new List<Shape>();
        // Merlons are 40 wide with gaps of 26. The last starts at x = 536, so the canvas edge cuts
        // it off.
        for (var x = 8f; x < 540; x += 66) merlons.Add(Shape.RoundRect(x, 2, 40, 26, 5));
        // Reaches 8 pixels past both sides of the canvas, which keeps the rounded ends and side
        // outlines out of the picture.
        var body = Shape.RoundRect(-8, top, 556, bottom - top, 6);
        c.DropShadow(body.Union(Shape.Union([.. merlons])));
        foreach (var m in merlons)
        {
            Toon.Part(c, m, stone, 0.2f);
            Toon.Shade(c, m, stone.Darker(0.2f), 3);
        }
        // Painted after the merlons to cover their feet, which reach down to y = 28 while the body
        // starts at 20.
        Toon.Part(c, body, mortar, 0);
        // Staggered rows of stone blocks between dark mortar joints.
        for (var row = 0; row < 3; row++)
        {
            // Rows start at 22.5, 37 and 51.5, and the last block ends at 63.5, leaving 2.5 pixels
            // of mortar above the bottom at 66. A fourth row would fall outside the body.
            var y = top + 2.5f + row * 14.5f;
            var shift = row % 2 == 0 ? 0 : 26;
            for (var x = -26f + shift; x < 560; x += 52)
            {
                var block = Shape.RoundRect(x + 1.5f, y, 49, 12, 3).Intersect(body.Grow(-1.5f));
                c.Fill(block, stone);
                Toon.Highlight(c, block, stone.Lighter(0.2f), 2.5f);
                Toon.Shade(c, block, stone.Darker(0.18f), 2.5f);
            }
        }
    }

    private static void Bin(PixelCanvas c)
    {
        var steel = Rgba.Hex("#8D97AE");
        var can = Shape.Polygon(14, 26, 62, 26, 57, 80, 19, 80).Grow(3);
        var lid = Shape.RoundRect(8, 14, 60, 12, 5);
        var handle = Shape.Arc(38, 15, 8, 4, 180, 180);
        c.DropShadow(can.Union(lid).Union(handle));
        // The handle comes first so that the lid, painted last, hides the ends of the arc.
        Toon.Part(c, handle, steel.Darker(0.2f), 0);
        Toon.Part(c, can, steel, 0.25f);
        // Each groove's foot moves 12% towards the centre line x = 38, following the can's taper:
        // 28 ends at 29.2, 48 at 46.8.
        foreach (var x in new[] { 28f, 38f, 48f })
            c.Fill(Shape.Capsule(x, 34, x - (x - 38) * 0.12f, 72, 2.2f), steel.Darker(0.3f));
        Toon.Part(c, lid, steel.Lighter(0.15f), 0.35f);
    }

    private static void HealthBack(PixelCanvas c)
    {
        // The well measures 50 by 12, the full size of the fill sprite, which therefore fits at an
        // inset of (3, 3).
        var bar = Shape.RoundRect(3, 3, 50, 12, 6);
        c.Fill(bar.Grow(2), Palette.Outline);
        c.Fill(bar, Rgba.Hex("#2A2435"));
    }

    private static void HealthFill(PixelCanvas c)
    {
        // Has no outline or margin, and its corner radius of 5 equals the slice border, so
        // stretching leaves the corners alone.
        var bar = Shape.RoundRect(0, 0, 50, 12, 5);
        c.Fill(bar, Palette.HealthRed);
        c.Fill(Shape.RoundRect(2, 1.5f, 46, 4, 2), Palette.HealthRed.Lighter(0.4f));
    }
}
