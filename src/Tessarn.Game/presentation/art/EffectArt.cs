/*
 * Defines the pictures for battle effects and for one projectile per gun family, each as a name, a
 * canvas size and a painter. Definitions yields them lazily, and a painter runs only when its
 * delegate is called with a canvas. The painters use coordinates fixed to their own canvas size,
 * so the two must change together. They layer from back to front, with soft glows first and the
 * brightest core near the end. The menu background also uses Sparkle, so a change there shows in
 * both places.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// Battle effects and projectiles. Projectiles, the fireball and the missile point along +x, the direction their
/// objects fly in; the rest are round.
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// One colour for each of the three trail dots in Projectile, nearest the bolt first; the loop
    /// there indexes this array, so the lengths must agree.
    /// </summary>
    private static readonly Rgba[] s_trail = [Rgba.Hex("#FF5A8A"), Rgba.Hex("#FFD447"), Rgba.Hex("#4FD0FF")];

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        yield return new(SpriteNames.FxHit, 56, 56, Hit);
        yield return new(SpriteNames.FxPuff, 80, 80, Puff);
        yield return new(SpriteNames.FxSpark, 28, 28, c => Sparkle(c, 14, 14, 12, Rgba.White, Palette.Flame));
        yield return new(SpriteNames.FxExplosion, 128, 128, Explosion);
        // The pivot lies at 0.7 × 80 = 56, close to the centre of the fire's head at x 58, rather
        // than in the middle of head and tail.
        yield return new(SpriteNames.FxFireball, 80, 44, Fireball) { PivotX = 0.7f };
        yield return new(SpriteNames.FxMissile, 72, 32, Missile) { PivotX = 0.65f };
        yield return new(SpriteNames.FxFreeze, 120, 120, Freeze);
        for (var family = 0; family < GunLook.FamilyCount; family++)
        {
            // A for loop shares one variable between its turns, and the painter may run after the
            // loop has moved on. Without this copy it could read a later family, or FamilyCount
            // itself, which is past the last one.
            var f = family;
            yield return new(SpriteNames.Projectile(f), 56, 32, c => Projectile(c, f)) { PivotX = 0.6f };
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(PixelCanvas c, float x, float y, float r, Rgba colour, Rgba? glow = null)
    {
        var star = Shape.Star(x, y, r, r * 0.28f, 4);
        if (glow is { } g) c.SoftFill(Shape.Circle(x, y, r * 0.45f), g.WithAlpha(0.8f), r * 0.25f);
        // The larger dark copy goes under the star, leaving a thin rim that keeps it readable on
        // light ground.
        c.Fill(star.Grow(1.5f), Palette.Outline.WithAlpha(0.45f));
        c.Fill(star, colour);
    }

    private static void Hit(PixelCanvas c)
    {
        var burst = Shape.Star(28, 28, 25, 11, 8, 22);
        c.SoftFill(Shape.Circle(28, 28, 14), Palette.Flame.WithAlpha(0.7f), 4);
        c.Fill(burst.Grow(1.5f), Palette.Fire);
        c.Fill(burst, Rgba.Hex("#FFF3B0"));
        c.Fill(Shape.Star(28, 28, 13, 7, 8), Rgba.White);
    }

    private static void Puff(PixelCanvas c)
    {
        var cloud = Shape.Union(
            Shape.Circle(40, 46, 20), Shape.Circle(24, 44, 14), Shape.Circle(56, 44, 15),
            Shape.Circle(32, 30, 14), Shape.Circle(50, 30, 13), Shape.Circle(40, 56, 14));
        var colour = Rgba.Hex("#ECEAF5");
        Toon.Part(c, cloud, colour, 0, 2.5f, Rgba.Hex("#8C89A8"));
        Toon.Shade(c, cloud.Grow(-1), Rgba.Hex("#C9C6DC"), 8);
        c.Fill(Shape.Circle(31, 28, 5), Rgba.White);
        c.Fill(Shape.Circle(25, 42, 3.5f), Rgba.White);
    }

    private static void Explosion(PixelCanvas c)
    {
        const float m = 64;
        c.SoftFill(Shape.Circle(m, m, 40), Palette.Fire.WithAlpha(0.55f), 8);
        // The spikes reach 56 + 3 = 59 pixels from the centre at 64, which leaves 5 pixels of
        // canvas for the outline.
        var outer = Shape.Star(m, m, 56, 36, 12, 8).Grow(3);
        Toon.Part(c, outer, Rgba.Hex("#FF5A2A"), 0);
        c.Fill(Shape.Star(m, m, 42, 28, 10, 24).Grow(3), Palette.Fire);
        c.Fill(Shape.Star(m, m, 30, 20, 8).Grow(3), Palette.Flame);
        c.Fill(Shape.Circle(m, m, 15), Rgba.Hex("#FFF6D0"));
        Toon.Glint(c, m - 6, m - 7, 5);
        foreach (var (x, y, r) in new[] { (-40f, 30f, 7f), (42f, 26f, 6f), (30f, -44f, 5f), (-44f, -30f, 5f) })
            Toon.Part(c, Shape.Circle(m + x, m + y, r), Palette.Flame, 0.4f, 2);
    }

    private static void Fireball(PixelCanvas c)
    {
        // Builds a round head with a ragged tail behind it, whose points end at different
        // distances from tip. The fire's layers all use it with a smaller radius and a tip further
        // forward (4, 16, then 30), so the outer colours show as a fringe around the hot core.
        Shape Tail(float head, float r, float tip) => Shape.Union(
            Shape.Circle(head, 22, r),
            Shape.Polygon(head, 22 - r, tip + 12, 22 - r * 0.9f, tip, 22 - r * 0.3f, tip + 8, 22, tip + 2, 22 + r * 0.55f, head, 22 + r));
        c.SoftFill(Shape.Circle(58, 22, 13), Palette.Fire.WithAlpha(0.6f), 5);
        var outer = Tail(58, 15, 4);
        Toon.Part(c, outer, Rgba.Hex("#F0402A"), 0);
        c.Fill(Tail(59, 11, 16), Palette.Fire);
        c.Fill(Tail(60, 7.5f, 30), Palette.Flame);
        c.Fill(Shape.Circle(61, 21, 4.5f), Rgba.Hex("#FFF6D0"));
    }

    private static void Missile(PixelCanvas c)
    {
        var flame = Shape.Polygon(18, 10, 2, 16, 18, 22).Grow(2);
        c.SoftFill(Shape.Circle(14, 16, 6), Palette.Fire.WithAlpha(0.7f), 3);
        c.Fill(flame.Grow(1), Palette.Fire);
        c.Fill(flame.Grow(-2), Palette.Flame);
        var fin = Shape.Polygon(20, 10, 14, 3, 30, 10);
        var fins = fin.Union(Shape.Polygon(20, 22, 14, 29, 30, 22));
        var body = Shape.RoundRect(18, 9, 36, 14, 5);
        var nose = Shape.Polygon(52, 9, 68, 16, 52, 23).Grow(1);
        // One shadow for the joined silhouette, painted before the parts, avoids darker patches
        // where body, nose and fins overlap.
        c.DropShadow(body.Union(nose).Union(fins));
        Toon.Part(c, fins, Palette.ButtonRed, 0.3f, 2);
        Toon.Part(c, body, Rgba.Hex("#E9ECF5"), 0.35f, 2);
        // Intersecting with the body keeps the stripe inside its rounded outline.
        c.Fill(Shape.Rect(38, 9, 4, 14).Intersect(body), Palette.ButtonRed);
        Toon.Part(c, nose, Palette.ButtonRed, 0.35f, 2);
    }

    private static void Freeze(PixelCanvas c)
    {
        const float m = 60;
        c.SoftFill(Shape.Circle(m, m, 38), Palette.Ice.WithAlpha(0.5f), 8);
        var shards = Shape.Star(m, m, 52, 24, 6, 30).Grow(2);
        Toon.Part(c, shards, Rgba.Hex("#CFF4FF").WithAlpha(0.9f), 0.3f, 2.5f, Rgba.Hex("#2A5C8ACC"));
        var flake = Glyphs.Snowflake(m, m, 38, 4.5f);
        Toon.Part(c, flake, Rgba.White, 0, 2.5f, Rgba.Hex("#2A5C8ACC"));
        c.Fill(Shape.Circle(m, m, 7), Palette.Ice);
    }

    private static void Projectile(PixelCanvas c, int family)
    {
        var colour = GunLook.FamilyColours[family];
        // The last family is the exception: it glows violet instead of in its own colour, and its
        // trail takes the three colours of s_trail.
        var glow = family == GunLook.FamilyCount - 1 ? Rgba.Hex("#C9A0FF") : colour;
        // Higher families get a longer and thicker bolt: family 0 is 22 long with a radius of 5.5,
        // family 3 is 28 long with 6.4.
        var length = 22 + family * 2f;
        var r = 5.5f + family * 0.3f;
        // The nose stays at x 50 for each family, because the circle's centre is set back by its
        // radius; extra length grows only backwards.
        const float front = 50, y = 16;
        // A teardrop: round nose at the front, tapering to a point behind.
        var bolt = Shape.Circle(front - r, y, r).Union(Shape.Polygon(front - r, y - r, front - length, y, front - r, y + r));
        c.SoftFill(bolt.Grow(2.5f), glow.WithAlpha(0.85f), 3);
        var prismatic = family == GunLook.FamilyCount - 1;
        for (var i = 0; i < 3; i++)
        {
            var trail = prismatic ? s_trail[i] : glow.Lighter(0.3f);
            // Dots shrink and fade away from the bolt. For family 0 they sit at x 25, 20 and 15,
            // with radii of about 2.5, 1.8 and 1.2 and alphas 0.8, 0.58 and 0.36.
            c.Fill(Shape.Circle(front - length - 3 - i * 5, y, r * (0.45f - i * 0.12f)), trail.WithAlpha(0.8f - i * 0.22f));
        }
        c.Fill(bolt.Grow(1.5f), Palette.Outline);
        c.Fill(bolt, colour.Lighter(0.2f));
        c.Fill(Shape.Circle(front - r - 0.5f, y - 0.5f, r * 0.55f).Union(Shape.Capsule(front - r, y - 0.5f, front - length * 0.7f, y - 0.5f, r * 0.25f)), Rgba.White);
    }
}
