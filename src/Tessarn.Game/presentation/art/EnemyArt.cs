/*
 * Draws each enemy kind from code instead of image files. Definitions pairs a sprite name and
 * canvas size with a painter, and FlashArt wraps the same entries, so a painter also runs a second
 * time for the white hit-flash copy. A painter first builds its shapes, then lays one drop shadow
 * under their union, then paints the parts from back to front and adds the face near the end.
 * Painters keep no state between calls; they share only the small face helpers Brow, Cheeks and
 * Mouth.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// The enemies: one silhouette per kind, facing down the screen towards the wall, named by the kind's id in the
/// enemy content (a kind without a painter here is refused at start-up). The hit-flash silhouettes follow.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The sizes here and the coordinates in the painters belong together: each painter's cx is
    /// half the width listed here, such as 56 for the 112 wide slime. Changing a size alone moves
    /// the figure off centre or crops it, because nothing rescales the numbers.
    /// </summary>
    public static IEnumerable<SpriteDefinition> Definitions() =>
    [
        new("enemy/slime", 112, 112, Slime),
        new("enemy/crawler", 120, 120, Crawler),
        new("enemy/beetle", 120, 124, Beetle),
        new("enemy/wisp", 128, 112, Wisp),
        new("enemy/brute", 148, 148, Brute),
        new("enemy/boss", 208, 208, Boss),
    ];

    private static void Slime(PixelCanvas c)
    {
        const float cx = 56;
        var colour = Palette.SlimeGreen;
        // A wide dome, a flatter base that squares off the bottom, and a small tip on top merge
        // into one outline, so no inner edges show between them.
        var body = Shape.Union(
            Shape.Ellipse(cx, 62, 43, 36),
            Shape.RoundRect(cx - 45, 62, 90, 34, 16),
            Shape.Circle(cx, 26, 9).Union(Shape.Ellipse(cx, 34, 16, 10)));
        var drips = Shape.Union(Shape.Ellipse(cx - 26, 96, 9, 6), Shape.Ellipse(cx + 18, 97, 11, 6));
        var silhouette = body.Union(drips);
        // One shadow for the united silhouette. Shadows laid part by part would blend where they
        // overlap: two full ones give alpha of about 112 instead of 64, which is above FlashArt's
        // cut-off of 80 and would turn up in the white flash.
        c.DropShadow(silhouette);
        Toon.Part(c, silhouette, colour, 0.4f);
        Toon.Shade(c, silhouette.Grow(-2), colour.Darker(0.18f), 7);
        c.Fill(Shape.Ellipse(cx, 78, 26, 11), colour.Lighter(0.22f));
        Toon.Glint(c, cx - 26, 44, 6);
        c.Fill(Shape.Circle(cx - 33, 55, 3), Rgba.White.WithAlpha(0.7f));

        Brow(c, cx - 16, 46, 12, 14);
        // The right brow needs the opposite sign, because its inner end is the left-hand one. Both
        // inner ends then sit about 3 units below the brow's middle.
        Brow(c, cx + 16, 46, 12, -14);
        Toon.Eye(c, cx - 16, 60, 12.5f, 0.2f, 0.4f);
        Toon.Eye(c, cx + 16, 60, 12.5f, -0.2f, 0.4f);
        Cheeks(c, cx, 76, 27, 5);
        Mouth(c, cx, 78, 12, 7, 2);
    }

    private static void Crawler(PixelCanvas c)
    {
        const float cx = 60;
        var colour = Palette.CrawlerPurple;
        var feet = Shape.Union(
            Shape.Ellipse(cx - 30, 100, 12, 8), Shape.Ellipse(cx - 10, 104, 11, 8),
            Shape.Ellipse(cx + 10, 104, 11, 8), Shape.Ellipse(cx + 30, 100, 12, 8));
        // The round body painted later covers the middle of the star, which leaves the points
        // showing as a fringe.
        var spikes = Shape.Star(cx, 60, 50, 36, 11, 0).Grow(2.5f);
        var body = Shape.Circle(cx, 62, 38);
        c.DropShadow(spikes.Union(feet));
        Toon.Part(c, feet, colour.Darker(0.35f), 0.25f);
        Toon.Part(c, spikes, colour.Darker(0.2f), 0.3f);
        Toon.Part(c, body, colour, 0.4f);
        Toon.Shade(c, body.Grow(-2), colour.Darker(0.15f), 6);
        Toon.Glint(c, cx - 20, 40, 5);

        Toon.Eye(c, cx, 56, 18, 0, 0.4f, 0.5f);
        // An angry lid: the body colour slanting over the top of the eye.
        var lid = Shape.Circle(cx, 56, 18).Intersect(Shape.Polygon(cx - 22, 30, cx + 22, 30, cx + 22, 44, cx, 51, cx - 22, 44));
        // The lid has to follow the eye, since it works by covering the eye's upper part with body
        // colour.
        c.Fill(lid, colour.Darker(0.1f));
        // Two ink strokes meet at (cx, 51), the lowest point of the lid, and follow its slanted
        // lower edge out to 17 units, just short of the eye's radius of 18.
        c.Fill(Shape.Capsule(cx - 17, 45, cx, 51, 2).Union(Shape.Capsule(cx + 17, 45, cx, 51, 2)), Palette.Ink);
        Mouth(c, cx, 82, 14, 6, 3);
    }

    private static void Beetle(PixelCanvas c)
    {
        const float cx = 60;
        var colour = Palette.BeetleRed;
        var legs = new List<Shape>();
        // Each pair gives the height where a leg leaves the body and how far its knee lies above
        // or below that. The first leg goes from (30, 42) to a knee at (10, 30) and ends in a foot
        // at (6, 40).
        foreach (var (y, dy) in new[] { (42f, -12f), (60f, 0f), (78f, 12f) })
        {
            var leg = Shape.Capsule(cx - 30, y, cx - 50, y + dy, 3.5f).Union(Shape.Capsule(cx - 50, y + dy, cx - 54, y + dy + 10, 3f));
            legs.Add(leg);
            legs.Add(leg.MirrorX(cx));
        }
        // All six legs become one shape, so a single Toon.Part call paints them as one piece.
        var legShape = Shape.Union([.. legs]);
        var shell = Shape.Ellipse(cx, 56, 40, 42);
        var head = Shape.Ellipse(cx, 96, 26, 18);
        var jaws = Shape.Polygon(cx - 18, 104, cx - 22, 118, cx - 8, 112, cx - 4, 106)
            .Union(Shape.Polygon(cx + 18, 104, cx + 22, 118, cx + 8, 112, cx + 4, 106)).Grow(1);
        c.DropShadow(shell.Union(head).Union(legShape).Union(jaws));
        // Legs, jaws, head and shell go down in that order. The shell hides the leg roots, which
        // start 30 units from the centre where the shell is at least 34 wide to each side, and it
        // overlaps the top of the head.
        Toon.Part(c, legShape, Rgba.Hex("#3A1F2E"), 0.2f);
        Toon.Part(c, jaws, Rgba.Hex("#F2E6D8"), 0.2f);
        Toon.Part(c, head, Rgba.Hex("#432237"), 0.3f);
        Toon.Part(c, shell, colour, 0.42f);
        Toon.Shade(c, shell.Grow(-2), colour.Darker(0.2f), 7);
        c.Fill(Shape.Capsule(cx, 16, cx, 96, 1.8f), Palette.Outline);
        // Offsets from cx, with the left three spots repeated on the right by hand; to stay
        // symmetrical, an edit on one side needs its twin on the other.
        foreach (var (x, y, r) in new[] { (-18f, 44f, 7f), (-22f, 66f, 5f), (-10f, 80f, 4f), (18f, 44f, 7f), (22f, 66f, 5f), (10f, 80f, 4f) })
            c.Fill(Shape.Circle(cx + x, y, r), Rgba.Hex("#2A1426").WithAlpha(0.85f));
        Toon.Glint(c, cx - 22, 28, 5);
        Toon.Glint(c, cx + 14, 26, 3.5f);

        Toon.Eye(c, cx - 11, 96, 8.5f, 0.1f, 0.5f);
        Toon.Eye(c, cx + 11, 96, 8.5f, -0.1f, 0.5f);
        c.Fill(Shape.Capsule(cx - 19, 86, cx - 5, 90, 2), Palette.Ink);
        c.Fill(Shape.Capsule(cx + 19, 86, cx + 5, 90, 2), Palette.Ink);
    }

    private static void Wisp(PixelCanvas c)
    {
        const float cx = 64;
        var colour = Palette.WispViolet;
        // Only the left wing is written out. Its tip at cx - 62, grown by 1.5, ends half a unit
        // from the canvas edge, so there is no room to widen it without cropping.
        var wing = Shape.Polygon(cx - 20, 52, cx - 58, 28, cx - 62, 54, cx - 54, 66, cx - 44, 62, cx - 36, 74, cx - 22, 68).Grow(1.5f);
        var wings = wing.Union(wing.MirrorX(cx));
        var body = Shape.Circle(cx, 60, 28);
        var tail = Shape.Polygon(cx - 12, 40, cx, 12, cx + 12, 40).Grow(3);
        var ears = Shape.Polygon(cx - 22, 44, cx - 18, 24, cx - 8, 36).Grow(1.5f);
        ears = ears.Union(ears.MirrorX(cx));
        c.DropShadow(body.Union(wings).Union(tail).Union(ears));
        Toon.Part(c, wings, colour.Darker(0.3f), 0.25f);
        // The table holds the left wing's two ribs; the second Fill flips the sign of the offsets
        // for the right wing. The inner ends lie within 28 units of the body's centre, so the body
        // painted afterwards covers them.
        foreach (var (x0, y0, x1, y1) in new[] { (-24f, 54f, -54f, 32f), (-26f, 58f, -50f, 62f) })
        {
            c.Fill(Shape.Capsule(cx + x0, y0, cx + x1, y1, 1.3f), colour.Darker(0.5f));
            c.Fill(Shape.Capsule(cx - x0, y0, cx - x1, y1, 1.3f), colour.Darker(0.5f));
        }
        Toon.Part(c, tail, colour.Lighter(0.1f), 0.4f);
        Toon.Part(c, ears, colour.Darker(0.1f), 0.3f);
        Toon.Part(c, body, colour, 0.42f);
        Toon.Shade(c, body.Grow(-2), colour.Darker(0.18f), 5);
        Toon.Glint(c, cx - 14, 44, 4.5f);

        Toon.Eye(c, cx - 11, 60, 10.5f, 0.15f, 0.45f);
        Toon.Eye(c, cx + 11, 60, 10.5f, -0.15f, 0.45f);
        Brow(c, cx - 11, 48, 9, 16);
        Brow(c, cx + 11, 48, 9, -16);
        var mouth = Shape.Ellipse(cx, 77, 7, 4);
        c.Fill(mouth.Grow(1), Palette.Ink);
        // The two fangs are placed by hand to fit inside the mouth ellipse, which runs from y 73
        // to 81; nothing clips them if they are moved.
        c.Fill(Shape.Polygon(cx - 5, 75, cx - 2, 75, cx - 3.5f, 80), Rgba.White);
        c.Fill(Shape.Polygon(cx + 2, 75, cx + 5, 75, cx + 3.5f, 80), Rgba.White);
    }

    private static void Brute(PixelCanvas c)
    {
        const float cx = 74;
        var colour = Palette.BruteGreen;
        var horn = Shape.Polygon(cx - 30, 36, cx - 46, 8, cx - 18, 28).Grow(2);
        var horns = horn.Union(horn.MirrorX(cx));
        var body = Shape.RoundRect(cx - 50, 26, 100, 102, 40);
        var fist = Shape.Circle(cx - 54, 104, 18);
        var fists = fist.Union(fist.MirrorX(cx));
        var feet = Shape.Ellipse(cx - 26, 130, 18, 10).Union(Shape.Ellipse(cx + 26, 130, 18, 10));
        c.DropShadow(body.Union(horns).Union(fists).Union(feet));
        Toon.Part(c, horns, Rgba.Hex("#F1E4CC"), 0.3f);
        Toon.Part(c, feet, colour.Darker(0.35f), 0.25f);
        Toon.Part(c, body, colour, 0.38f);
        Toon.Shade(c, body.Grow(-2), colour.Darker(0.18f), 10);
        c.Fill(Shape.Ellipse(cx, 104, 30, 20), colour.Lighter(0.25f));
        Toon.Glint(c, cx - 32, 44, 6);
        // The fists wait until the body and belly are done, so that they rest in front of them.
        // The finger lines come next, or the fists would cover them.
        Toon.Part(c, fists, colour.Darker(0.12f), 0.35f);
        // Side mirrors the three lines about cx. On the right they start 46, 52 and 58 units out,
        // each 2 units lower than the one before.
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 3; k++)
                c.Fill(Shape.Capsule(cx + side * (46 + k * 6), 96 + k * 2, cx + side * (48 + k * 6), 104 + k * 2, 1.2f), Palette.Outline);

        var brow = Shape.Polygon(cx - 34, 50, cx + 34, 50, cx + 30, 62, cx, 66, cx - 30, 62).Grow(2);
        Toon.Part(c, brow, colour.Darker(0.3f), 0.2f);
        Toon.Eye(c, cx - 15, 70, 10, 0.15f, 0.5f);
        Toon.Eye(c, cx + 15, 70, 10, -0.15f, 0.5f);
        // Heavy eyelid: the rectangle keeps the part of the circle above y 64, so the top 4 units
        // of an eye that starts at y 60 take the brow's colour. The extra half unit of radius
        // covers the eye's rim as well.
        c.Fill(Shape.Circle(cx - 15, 70, 10.5f).Intersect(Shape.Rect(cx - 27, 56, 24, 8)), colour.Darker(0.3f));
        c.Fill(Shape.Circle(cx + 15, 70, 10.5f).Intersect(Shape.Rect(cx + 3, 56, 24, 8)), colour.Darker(0.3f));
        var jaw = Shape.RoundRect(cx - 22, 90, 44, 16, 7);
        Toon.Part(c, jaw, Rgba.Hex("#3B1A2A"), 0, 2);
        // The tusk rises from y 100 to 86, past the jaw's top edge at 90, so it is painted after
        // the jaw.
        var tusk = Shape.Polygon(cx - 17, 100, cx - 12, 86, cx - 7, 100).Grow(1);
        Toon.Part(c, tusk, Rgba.White, 0, 2);
        Toon.Part(c, tusk.MirrorX(cx), Rgba.White, 0, 2);
    }

    private static void Boss(PixelCanvas c)
    {
        const float cx = 104;
        var colour = Palette.BossPurple;
        var horn = Shape.Polygon(cx - 50, 80, cx - 84, 50, cx - 88, 16, cx - 64, 44, cx - 36, 66).Grow(3);
        var horns = horn.Union(horn.MirrorX(cx));
        var body = Shape.Union(Shape.Ellipse(cx, 124, 76, 66), Shape.RoundRect(cx - 78, 124, 156, 56, 26));
        var claw = Shape.Union(Shape.Circle(cx - 76, 158, 20), Shape.Polygon(cx - 92, 158, cx - 98, 186, cx - 80, 176).Grow(1.5f));
        var claws = claw.Union(claw.MirrorX(cx));
        var crown = Shape.Polygon(cx - 34, 72, cx - 40, 32, cx - 20, 50, cx, 20, cx + 20, 50, cx + 40, 32, cx + 34, 72).Grow(2);
        // The violet glow goes down before everything else, since later it would tint the parts it
        // surrounds.
        c.SoftFill(body.Grow(4), Rgba.Hex("#B06CFF").WithAlpha(0.45f), 6);
        c.DropShadow(body.Union(horns).Union(claws).Union(crown));
        Toon.Part(c, horns, Rgba.Hex("#EFE2CC"), 0.3f);
        Toon.Part(c, body, colour, 0.36f);
        Toon.Shade(c, body.Grow(-2), colour.Darker(0.2f), 12);
        c.Fill(Shape.Ellipse(cx, 158, 48, 22), colour.Lighter(0.22f));
        // Unlike the beetle's spots, these are uneven on purpose of the table: the two sides have
        // their own places and sizes, so there is no twin to keep in step.
        foreach (var (x, y, r) in new[] { (-52f, 92f, 7f), (-60f, 112f, 4.5f), (54f, 96f, 6f), (62f, 116f, 4f) })
            c.Fill(Shape.Circle(cx + x, y, r), colour.Darker(0.25f));
        Toon.Glint(c, cx - 44, 78, 8);
        Toon.Part(c, claws, colour.Darker(0.15f), 0.35f);

        Toon.Part(c, crown, Palette.Gold, 0.4f, 2.5f, Palette.GoldOutline);
        c.Fill(Shape.Rect(cx - 34, 60, 68, 4), Palette.GoldOutline.WithAlpha(0.7f));
        // Each entry is an offset from cx, a height and a colour. The side gems at 20 units sit
        // under the crown's notches, whose lowest points are at y 50, and their tops reach y 52.5.
        foreach (var (x, y, gem) in new[] { (0f, 48f, "#FF4A6A"), (-20f, 58f, "#4FA8FF"), (20f, 58f, "#4FD98C") })
        {
            Toon.Part(c, Shape.Circle(cx + x, y, 5.5f), Rgba.Hex(gem), 0.45f, 2);
            Toon.Glint(c, cx + x - 2, y - 2, 1.6f);
        }

        Toon.Eye(c, cx - 28, 112, 19, 0.15f, 0.45f, 0.5f);
        Toon.Eye(c, cx + 28, 112, 19, -0.15f, 0.45f, 0.5f);
        // These brows follow the eyes, because their inner ends drop to about y 95 and overlap the
        // eyes, which start at y 93.
        Brow(c, cx - 28, 88, 20, 20, 4.5f);
        Brow(c, cx + 28, 88, 20, -20, 4.5f);
        Mouth(c, cx, 146, 34, 18, 5);
    }

    /// <summary>A slanted eyebrow; positive tilt lowers the inner (right-hand) end.</summary>
    private static void Brow(PixelCanvas c, float x, float y, float halfWidth, float tiltDegrees, float thickness = 3f)
    {
        // The half width is measured horizontally and the tangent turns the angle into a rise: 12
        // units at 14 degrees gives about 3, so the ends lie 3 above and 3 below y. A steeper tilt
        // therefore makes the stroke longer.
        var dy = halfWidth * MathF.Tan(tiltDegrees * MathF.PI / 180);
        c.Fill(Shape.Capsule(x - halfWidth, y - dy, x + halfWidth, y + dy, thickness), Palette.Ink);
    }

    private static void Cheeks(PixelCanvas c, float cx, float y, float spread, float r)
    {
        // Partly transparent, so the blush takes on some of the body colour beneath it.
        var blush = Rgba.Hex("#FF9EC4").WithAlpha(0.8f);
        c.Fill(Shape.Ellipse(cx - spread, y, r * 1.4f, r), blush);
        c.Fill(Shape.Ellipse(cx + spread, y, r * 1.4f, r), blush);
    }

    /// <summary>A grinning mouth with a row of little fangs.</summary>
    private static void Mouth(PixelCanvas c, float cx, float top, float halfWidth, float depth, int fangs)
    {
        // Keeps the lower half of an ellipse, flat along top. The rectangle is a unit larger at
        // the sides and bottom, so its upper edge alone does the cutting.
        var mouth = Shape.Ellipse(cx, top, halfWidth, depth).Intersect(Shape.Rect(cx - halfWidth - 1, top, halfWidth * 2 + 2, depth + 1));
        c.Fill(mouth.Grow(1.8f), Palette.Ink);
        // The tongue's ellipse reaches 1.05 times the depth, slightly past the mouth's bottom, so
        // it is clipped to the mouth.
        c.Fill(Shape.Ellipse(cx, top + depth * 0.75f, halfWidth * 0.5f, depth * 0.3f).Intersect(mouth), Rgba.Hex("#E0506A"));
        // Dividing by one more than the number of fangs leaves equal gaps at both ends: a half
        // width of 12 with 2 fangs gives steps of 8 and fangs at cx - 4 and cx + 4.
        var w = halfWidth * 2 / (fangs + 1);
        for (var i = 0; i < fangs; i++)
        {
            var x = cx - halfWidth + w * (i + 1);
            var fang = Shape.Polygon(x - w * 0.32f, top, x + w * 0.32f, top, x, top + depth * 0.6f);
            c.Fill(fang, Rgba.White);
        }
    }
}
