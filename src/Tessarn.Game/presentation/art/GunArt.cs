/*
 * Paints a gun from a GunLook, which decides the barrels, ornaments and colours, while the code
 * here turns those choices into shapes. Definitions makes one sprite per grade, and AppIconArt
 * calls Paint directly on a canvas with its own scale and origin. Paint works out the main
 * geometry first, because the glow and shadow need the whole silhouette before any part covers
 * them, and then paints from back to front.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>The guns, one sprite per grade, pointing up.</summary>
internal static class GunArt
{
    /// <summary>
    /// AppIconArt also uses this to centre the gun. Many coordinates in Paint are fixed numbers, so
    /// a new value here does not rescale the drawing.
    /// </summary>
    public const int Size = 120;

    /// <summary>
    /// The length sets the number of body bands, and lookups wrap round it, so colours can be added
    /// or removed here alone.
    /// </summary>
    private static readonly Rgba[] s_rainbow =
        [Rgba.Hex("#FF5A6E"), Rgba.Hex("#FFA23A"), Rgba.Hex("#FFE14A"), Rgba.Hex("#4FD98C"), Rgba.Hex("#4FA8FF"), Rgba.Hex("#A070FF")];

    /// <summary>
    /// Covers grades 0 to grades - 1. A count of zero gives no sprites and a negative one throws;
    /// looks are worked out when a sprite is painted.
    /// </summary>
    public static IEnumerable<SpriteDefinition> Definitions(int grades) =>
        Enumerable.Range(0, grades).Select(g =>
            new SpriteDefinition(SpriteNames.Gun(g), Size, Size, c => Paint(c, GunLook.For(g))));

    public static void Paint(PixelCanvas c, GunLook look)
    {
        const float cx = Size / 2f;
        // Runs from 0 at grade 0 to 1 from grade 14 on, so the body radius goes from 19 to 27 and
        // the mount's width from 56 to 78.
        var s = look.Size;
        var bodyR = 19 + 8 * s;
        var bodyY = 68f;
        var mountW = 56 + 22 * s;
        var mountH = 21 + 4 * s;
        // Ties the mount's bottom to y 98, so a taller mount grows upwards.
        var mountY = 98 - mountH;
        var barrelW = 10.5f + 1.5f * s;
        var gap = 2.5f;
        var tipY = 21 - 7 * s;

        var mount = Shape.RoundRect(cx - mountW / 2, mountY, mountW, mountH, 9);
        var body = Shape.Circle(cx, bodyY, bodyR);
        var barrels = new List<(Shape Tube, Shape Muzzle)>();
        for (var i = 0; i < look.Barrels; i++)
        {
            // Spreads the barrels evenly about the centre: three at a spacing of 13.6 lie at
            // -13.6, 0 and 13.6, and two lie half a spacing to each side.
            var offset = (i - (look.Barrels - 1) / 2f) * (barrelW + gap);
            // The middle barrel of three or five is 2 units wider; a lone barrel or an even count
            // has no such barrel.
            var w = MathF.Abs(offset) < 0.1f && look.Barrels % 2 == 1 && look.Barrels > 1 ? barrelW + 2 : barrelW;
            // Outer barrels start lower, giving a stepped front: 13.6 units out means about 6
            // units shorter.
            var tip = tipY + MathF.Abs(offset) * 0.45f;
            var tube = Shape.RoundRect(cx + offset - w / 2, tip, w, bodyY - tip, 3.5f);
            var flare = look.Brakes ? 3.5f : 2f;
            var muzzle = Shape.RoundRect(cx + offset - w / 2 - flare, tip - 1, w + 2 * flare, look.Brakes ? 11 : 8, 3);
            barrels.Add((tube, muzzle));
        }

        var fins = new List<Shape>();
        if (look.Fins)
        {
            var fin = Shape.Polygon(
                cx - mountW / 2 + 8, mountY + 3,
                cx - mountW / 2 - 9 - 4 * s, mountY + mountH + 3,
                cx - mountW / 2 + 12, mountY + mountH - 1).Grow(1.5f);
            fins.Add(fin);
            fins.Add(fin.MirrorX(cx));
        }
        var wings = new List<Shape>();
        if (look.Wings)
        {
            var wing = Shape.Polygon(
                cx - bodyR + 4, bodyY + 6,
                cx - bodyR - 16, bodyY - 22,
                cx - bodyR - 11, bodyY - 6,
                cx - bodyR - 18, bodyY + 4,
                cx - bodyR + 2, bodyY + 14).Grow(1.5f);
            wings.Add(wing);
            wings.Add(wing.MirrorX(cx));
        }

        var parts = new List<Shape> { mount, body };
        parts.AddRange(barrels.Select(b => b.Tube.Union(b.Muzzle)));
        parts.AddRange(fins);
        parts.AddRange(wings);
        // Spikes, halo and sparkles are not part of this union, so they add nothing to the shadow
        // or glow.
        var silhouette = Shape.Union([.. parts]);

        if (look.Glow > 0)
            c.SoftFill(silhouette.Grow(3), GlowColour(look).WithAlpha(look.Glow), 5);
        // The halo covers the glow but comes before the shadow, so the gun casts its shadow on it.
        if (look.Halo) PaintHalo(c, cx, bodyY, bodyR, look);
        c.DropShadow(silhouette);

        var bodyColour = look.Body;
        var mountColour = look.IsPrismatic ? Rgba.Hex("#C9B8F5") : bodyColour.Darker(0.28f);
        foreach (var wing in wings) Toon.Part(c, wing, bodyColour.Lighter(0.15f));
        foreach (var fin in fins) Toon.Part(c, fin, mountColour.Darker(0.1f));
        Toon.Part(c, mount, mountColour, 0.3f);
        // At least 2, which keeps the division by rivets - 1 below valid.
        var rivets = 2 + look.Barrels / 2;
        for (var i = 0; i < rivets; i++)
        {
            var x = cx - mountW / 2 + 8 + i * (mountW - 16) / (rivets - 1);
            // Skips rivets near the body. With three rivets the middle one falls on cx and is left
            // out.
            if (MathF.Abs(x - cx) >= bodyR * 0.6f) c.Fill(Shape.Circle(x, mountY + mountH * 0.62f, 2.4f), mountColour.Lighter(0.45f));
        }
        if (look.Spikes)
        {
            var spike = Shape.Polygon(cx - mountW / 2 + 3, mountY + 4, cx - mountW / 2 - 5, mountY - 9, cx - mountW / 2 + 13, mountY + 1);
            Toon.Part(c, spike, Rgba.Hex("#E9ECF5"), 0.2f);
            Toon.Part(c, spike.MirrorX(cx), Rgba.Hex("#E9ECF5"), 0.2f);
        }

        for (var i = 0; i < barrels.Count; i++)
        {
            var (tube, muzzle) = barrels[i];
            Toon.Part(c, tube, Palette.Steel, 0.3f);
            // Prismatic muzzles take every second colour, 1, 3, 5 and then 1 again, so neighbours
            // differ.
            var ring = look.IsPrismatic ? s_rainbow[(i * 2 + 1) % s_rainbow.Length] : bodyColour.Lighter(0.2f);
            Toon.Part(c, muzzle, ring, 0.3f);
        }

        Toon.Part(c, body, bodyColour, 0.4f);
        // The bands must follow the body, which would hide them, and precede the shade, which
        // darkens them too.
        if (look.IsPrismatic) PaintRainbow(c, body, cx, bodyR, look.Grade);
        Toon.Shade(c, body.Grow(-2.5f), bodyColour.Darker(0.15f).WithAlpha(0.8f), 4);
        if (look.Bright)
        {
            // The bright grade's collar: a white ring round the cap that still reads when the gun is small.
            c.Fill(Shape.Circle(cx, bodyY + 1, bodyR * 0.78f).Subtract(Shape.Circle(cx, bodyY + 1, bodyR * 0.56f)), Rgba.White.WithAlpha(0.9f));
        }
        var cap = Shape.Circle(cx, bodyY + 1, bodyR * 0.52f);
        Toon.Part(c, cap, bodyColour.Darker(0.22f), 0.25f, 2);
        // The gem's 0.42 stays within the cap's 0.52 of the body radius, leaving a rim of cap
        // around it.
        if (look.Gem) PaintGem(c, cx, bodyY + 1, bodyR * 0.42f, look);
        else c.Fill(Shape.Circle(cx, bodyY + 1, bodyR * 0.2f), Palette.Ink.WithAlpha(0.7f));
        Toon.Glint(c, cx - bodyR * 0.5f, bodyY - bodyR * 0.55f, 3);

        if (look.Sparkles)
        {
            EffectArt.Sparkle(c, cx - 42, 28, 7, Rgba.White);
            EffectArt.Sparkle(c, cx + 44, 42, 5, Rgba.White);
            EffectArt.Sparkle(c, cx + 41, 94, 6, Rgba.White);
        }
    }

    private static Rgba GlowColour(GunLook look) => look.IsPrismatic ? Rgba.Hex("#D8B8FF") : look.Body.Lighter(0.2f);

    private static void PaintRainbow(PixelCanvas c, Shape body, float cx, float bodyR, int grade)
    {
        // Shrinking by 3 leaves the body's own edge visible round the bands.
        var inner = body.Grow(-3);
        var band = bodyR * 2 / s_rainbow.Length;
        for (var i = 0; i < s_rainbow.Length; i++)
        {
            var x = cx - bodyR + i * band;
            // Each band is half a unit too wide, so no gap shows at the joins. Adding the grade
            // shifts the colours by one per grade, which tells prismatic guns apart.
            c.Fill(inner.Intersect(Shape.Rect(x, 0, band + 0.5f, Size)), s_rainbow[(i + grade) % s_rainbow.Length]);
        }
        Toon.Highlight(c, body, Rgba.White.WithAlpha(0.55f));
    }

    private static void PaintGem(PixelCanvas c, float x, float y, float r, GunLook look)
    {
        // Family 6 has a yellow-gold body on which the default yellow gem would hardly show, so it
        // gets red.
        var colour = look.Family switch
        {
            6 => Rgba.Hex("#FF4A6A"),
            _ when look.IsPrismatic => Rgba.White,
            _ => Rgba.Hex("#FFE066"),
        };
        var gem = Shape.Polygon(x, y - r, x + r * 0.85f, y, x, y + r, x - r * 0.85f, y);
        Toon.Part(c, gem, colour, 0, 2);
        // Lightens the upper right quarter as a facet, shrunk slightly to keep off the gem's edge.
        c.Fill(Shape.Polygon(x, y - r, x + r * 0.85f, y, x, y).Grow(-0.5f), colour.Lighter(0.45f));
        Toon.Glint(c, x - r * 0.3f, y - r * 0.35f, r * 0.22f, 0.95f);
    }

    /// <summary>A golden sunburst behind the body of the highest grades.</summary>
    private static void PaintHalo(PixelCanvas c, float cx, float cy, float bodyR, GunLook look)
    {
        var rays = Shape.Star(cx, cy, bodyR + 27, bodyR + 12, 10, 18);
        var ring = Shape.Circle(cx, cy, bodyR + 13);
        var gold = look.IsPrismatic ? Rgba.Hex("#FFE9A8") : Palette.Gold;
        // Rays and ring are joined first, so one outline runs round both.
        Toon.Part(c, rays.Union(ring), gold, 0.35f, 2.5f, Palette.GoldOutline);
    }
}
