/*
 * Paints the pick-ups, skill discs, booster tiles, stars and the lock, each on a canvas of fixed
 * size with coordinates chosen for it. Painters follow one pattern: build shapes, cast one shadow
 * from the joined outline, then paint the parts from back to front. Skill and Booster take the
 * symbol as a function of its centre, so the background decides where the symbol goes. Coin is
 * shared with the booster and the shop icon and can be drawn at any place and radius.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>Pick-ups and their badges: coin, chest, skills, boosters, stars and the lock.</summary>
internal static class ItemArt
{
    public static IEnumerable<SpriteDefinition> Definitions() =>
    [
        new(SpriteNames.Coin, 44, 48, c => Coin(c, 22, 21, 17)),
        new(SpriteNames.Chest, 88, 84, Chest),
        new(SpriteNames.SkillFreeze, 84, 88, c => Skill(c, Rgba.Hex("#3FA9F5"), (x, y) => Glyphs.Snowflake(x, y, 22, 3.2f))),
        new(SpriteNames.SkillFireball, 84, 88, c => Skill(c, Rgba.Hex("#FF7A1F"), (x, y) => Glyphs.Flame(x, y + 1, 23))),
        new(SpriteNames.SkillMissile, 84, 88, c => Skill(c, Rgba.Hex("#E0304E"), (x, y) => Glyphs.Rocket(x, y, 24))),
        new(SpriteNames.SkillSlow, 84, 88, c => Skill(c, Rgba.Hex("#35B86A"), (x, y) => Glyphs.Snail(x, y, 24), Glyphs.SnailSpiral)),
        new(SpriteNames.BoosterDamage, 84, 88, c => Booster(c, Palette.ButtonRed, (x, y) => Glyphs.Sword(x, y, 26))),
        new(SpriteNames.BoosterFireRate, 84, 88, c => Booster(c, Palette.ButtonBlue, (x, y) => Glyphs.Bolt(x, y, 24))),
        new(SpriteNames.BoosterCoin, 84, 88, BoosterCoin),
        new(SpriteNames.StarOn, 48, 50, c => Star(c, Palette.Gold, Palette.GoldOutline, true)),
        new(SpriteNames.StarOff, 48, 50, c => Star(c, Rgba.Hex("#4B5070"), Palette.Outline, false)),
        new(SpriteNames.Lock, 56, 68, Lock),
    ];

    public static void Coin(PixelCanvas c, float x, float y, float r)
    {
        var coin = Shape.Circle(x, y, r);
        c.DropShadow(coin);
        Toon.Part(c, coin, Palette.Gold, 0, 2.5f, Palette.GoldOutline);
        Toon.Shade(c, coin.Grow(-1.5f), Rgba.Hex("#E9A92A"), r * 0.28f);
        // The ring is 0.09 of the radius but never thinner than 1.5: a radius of 14 would give
        // 1.26 and is raised, while 17 gives 1.53.
        c.Stroke(Shape.Circle(x, y, r * 0.68f), MathF.Max(1.5f, r * 0.09f), Palette.GoldOutline.WithAlpha(0.8f));
        c.Fill(Glyphs.Star(x, y + r * 0.02f, r * 0.42f), Rgba.Hex("#FFE48A"));
        Toon.Glint(c, x - r * 0.45f, y - r * 0.5f, r * 0.18f);
    }

    private static void Chest(PixelCanvas c)
    {
        var box = Shape.RoundRect(8, 38, 72, 38, 7);
        var lid = Shape.RoundRect(6, 16, 76, 30, 14);
        // One shadow for both parts; separate ones would let the lid's shadow darken the box.
        c.DropShadow(box.Union(lid));
        var wood = Palette.Wood;
        Toon.Part(c, box, wood, 0.2f);
        Toon.Part(c, lid, wood.Lighter(0.08f), 0.3f);
        // The plank lines are cut to the box or lid so that they can't spill over its rounded
        // corners.
        c.Fill(Shape.Rect(10, 52, 68, 2).Intersect(box), wood.Darker(0.3f));
        c.Fill(Shape.Rect(10, 62, 68, 2).Intersect(box), wood.Darker(0.3f));
        c.Fill(Shape.Rect(8, 26, 72, 2).Intersect(lid), wood.Darker(0.25f));
        foreach (var x in new[] { 18f, 64f })
        {
            // Clipping to the joined outline makes the band follow the lid's round top and run on
            // over the box.
            var band = Shape.Rect(x, 16, 7, 60).Intersect(box.Union(lid));
            Toon.Part(c, band, Palette.Gold, 0.3f, 2, Palette.GoldOutline);
        }
        // Covers y 38 to 47 and so hides the seam where the lid, ending at 46, overlaps the box,
        // starting at 38.
        var rim = Shape.RoundRect(4, 38, 80, 9, 4);
        Toon.Part(c, rim, Palette.Gold, 0.35f, 2, Palette.GoldOutline);
        // Painted after the rim because the lock plate sits on top of it.
        var plate = Shape.RoundRect(34, 36, 20, 24, 5);
        Toon.Part(c, plate, Palette.Gold, 0.35f, 2.5f, Palette.GoldOutline);
        c.Fill(Shape.Circle(44, 45, 3.5f).Union(Shape.Polygon(42, 46, 46, 46, 47, 54, 41, 54)), Rgba.Hex("#4A2A14"));
        Toon.Glint(c, 16, 22, 3);
    }

    /// <summary>
    /// The optional detail is an extra drawn over the white symbol, such as the snail's spiral. It
    /// is always asked for at size 24, so a glyph with a detail has to use 24 as well.
    /// </summary>
    private static void Skill(PixelCanvas c, Rgba colour, Func<float, float, Shape> glyph, Func<float, float, float, Shape>? detail = null)
    {
        const float x = 42, y = 41, r = 34;
        var disc = Shape.Circle(x, y, r);
        c.DropShadow(disc);
        Toon.Part(c, disc, colour, 0.3f, 3);
        c.Stroke(Shape.Circle(x, y, r - 5), 2.5f, colour.Lighter(0.35f));
        var g = glyph(x, y);
        // A darker copy, 3 larger and 2 lower, lifts the white symbol off the disc; it has to come
        // before the symbol.
        c.Fill(g.Grow(3).Move(0, 2), colour.Darker(0.45f).WithAlpha(0.6f));
        Toon.Part(c, g, Rgba.White, 0, 2.5f);
        // Comes last, since the white glyph would cover it.
        if (detail is not null) c.Fill(detail(x, y, 24), colour.Darker(0.2f));
    }

    private static void Booster(PixelCanvas c, Rgba colour, Func<float, float, Shape> glyph)
    {
        // The tile returns its own centre, so symbol and tile stay aligned if the tile is moved
        // along with that value.
        var (x, y) = BoosterTile(c, colour);
        var g = glyph(x, y);
        c.Fill(g.Grow(3).Move(0, 2), colour.Darker(0.45f).WithAlpha(0.6f));
        Toon.Part(c, g, Rgba.White, 0, 2.5f);
    }

    private static void BoosterCoin(PixelCanvas c)
    {
        var (x, y) = BoosterTile(c, Palette.ButtonGreen);
        // The lower left coin goes first, so the upper right one overlaps it.
        Coin(c, x - 7, y + 7, 14);
        Coin(c, x + 8, y - 6, 14);
    }

    /// <summary>The rounded tile under a booster symbol; returns its centre.</summary>
    private static (float X, float Y) BoosterTile(PixelCanvas c, Rgba colour)
    {
        // Spans 6 to 78 across and 5 to 77 down, which gives the centre (42, 41) returned below,
        // the same as the skill discs.
        var tile = Shape.RoundRect(6, 5, 72, 72, 18);
        c.DropShadow(tile);
        Toon.Part(c, tile, colour, 0.3f, 3);
        c.Stroke(Shape.RoundRect(11, 10, 62, 62, 14), 2.5f, colour.Lighter(0.35f));
        return (42, 41);
    }

    private static void Star(PixelCanvas c, Rgba colour, Rgba outline, bool glint)
    {
        var star = Glyphs.Star(24, 25, 21);
        c.DropShadow(star);
        Toon.Part(c, star, colour, 0.35f, 2.5f, outline);
        // The glint marks an earned star; the grey one stays dull.
        if (glint) Toon.Glint(c, 18, 17, 3);
    }

    private static void Lock(PixelCanvas c)
    {
        // The legs stand at 28 - 13 = 15 and 28 + 13 = 41, right under the arc's ends. Their
        // radius of 3.5 is half the arc's width of 7, so the joints don't show.
        var shackle = Shape.Arc(28, 26, 13, 7, 180, 180).Union(Shape.Capsule(15, 26, 15, 32, 3.5f)).Union(Shape.Capsule(41, 26, 41, 32, 3.5f));
        var body = Shape.RoundRect(8, 30, 40, 30, 8);
        c.DropShadow(body.Union(shackle));
        // The shackle comes first, so the body, starting at y = 30, hides the ends of its legs.
        Toon.Part(c, shackle, Rgba.Hex("#B7BED0"), 0.3f);
        Toon.Part(c, body, Palette.Gold, 0.35f, 2.5f, Palette.GoldOutline);
        Toon.Shade(c, body.Grow(-1.5f), Rgba.Hex("#E9A92A"), 5);
        c.Fill(Shape.Circle(28, 42, 4.5f).Union(Shape.Polygon(25.5f, 43, 30.5f, 43, 31.5f, 52, 24.5f, 52)), Rgba.Hex("#5A3A12"));
    }
}
