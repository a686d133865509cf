/*
 * Builds symbols as pure geometry: each method joins, cuts and turns basic shapes and returns one
 * Shape, leaving colour and outline to the caller. Offsets are fractions of r, so a symbol keeps
 * its proportions at any size, but parts may reach a little past r. Y grows downward, so y - r is
 * the top, and positive angles turn clockwise. Nothing is shared between calls, except that
 * SnailSpiral repeats the shell position used in Snail and has to be called with the same
 * arguments.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>Symbol outlines shared by icons, skills, boosters and buttons, centred on (x, y) and scaled by a size.</summary>
internal static class Glyphs
{
    public static Shape Gear(float x, float y, float r, int teeth = 8)
    {
        // The disc reaches 0.78 r and each tooth runs from 0.5 r to r, so a tooth overlaps the
        // disc by 0.28 r and sticks out by 0.22 r.
        var parts = new List<Shape> { Shape.Circle(x, y, r * 0.78f) };
        // Each tooth is built at the top and then turned about the centre; 8 teeth give steps of
        // 45 degrees. With zero teeth the loop is skipped and a plain ring remains.
        for (var i = 0; i < teeth; i++)
            parts.Add(Shape.RoundRect(x - r * 0.2f, y - r, r * 0.4f, r * 0.5f, r * 0.08f).Rotate(i * 360f / teeth, x, y));
        // The hole is cut after the union. Its radius of 0.34 r stays inside the teeth's inner
        // ends at 0.5 r, so it only cuts the disc.
        return Shape.Union([.. parts]).Subtract(Shape.Circle(x, y, r * 0.34f));
    }

    /// <summary>
    /// Thickness is the radius of the capsules, so an arm is twice that wide, and its round end
    /// reaches r + thickness from the centre.
    /// </summary>
    public static Shape Snowflake(float x, float y, float r, float thickness)
    {
        var parts = new List<Shape>();
        for (var i = 0; i < 6; i++)
        {
            // One upright arm: a spoke from the centre and two thinner twigs that leave it at 0.55
            // r and end 0.3 r to either side. The six copies overlap at the centre, which makes
            // them one piece.
            var arm = Shape.Union(
                Shape.Capsule(x, y, x, y - r, thickness),
                Shape.Capsule(x, y - r * 0.55f, x - r * 0.3f, y - r * 0.82f, thickness * 0.8f),
                Shape.Capsule(x, y - r * 0.55f, x + r * 0.3f, y - r * 0.82f, thickness * 0.8f));
            parts.Add(arm.Rotate(i * 60, x, y));
        }
        return Shape.Union([.. parts]);
    }

    /// <summary>A flame pointing up with three tongues.</summary>
    public static Shape Flame(float x, float y, float r) =>
        Shape.Union(
            Shape.Circle(x, y + r * 0.3f, r * 0.62f),
            Shape.Polygon(x - r * 0.62f, y + r * 0.25f, x - r * 0.5f, y - r * 0.4f, x - r * 0.2f, y - r * 0.1f, x, y - r,
                x + r * 0.3f, y - r * 0.3f, x + r * 0.52f, y - r * 0.6f, x + r * 0.62f, y + r * 0.25f));

    /// <summary>A rocket pointing up-right, with a porthole and a puff of exhaust.</summary>
    public static Shape Rocket(float x, float y, float r)
    {
        // Hull, nose and two fins are joined before the porthole is subtracted, so the hole goes
        // through whatever overlaps there. Everything is laid out pointing straight up.
        var body = Shape.Union(
            Shape.RoundRect(x - r * 0.26f, y - r * 0.5f, r * 0.52f, r * 1.0f, r * 0.22f),
            Shape.Polygon(x - r * 0.26f, y - r * 0.42f, x, y - r * 0.98f, x + r * 0.26f, y - r * 0.42f),
            Shape.Polygon(x - r * 0.26f, y + r * 0.0f, x - r * 0.56f, y + r * 0.52f, x - r * 0.2f, y + r * 0.45f),
            Shape.Polygon(x + r * 0.26f, y + r * 0.0f, x + r * 0.56f, y + r * 0.52f, x + r * 0.2f, y + r * 0.45f))
            .Subtract(Shape.Circle(x, y - r * 0.28f, r * 0.12f));
        // The exhaust starts at 0.62 r while the hull ends at 0.5 r. Growing it by 0.04 r still
        // leaves a gap of about 0.08 r, so it reads as a separate puff.
        var exhaust = Shape.Polygon(x - r * 0.16f, y + r * 0.62f, x, y + r * 1.0f, x + r * 0.16f, y + r * 0.62f).Grow(r * 0.04f);
        // Turning comes last and about (x, y), so hull and exhaust lean together.
        return body.Union(exhaust).Rotate(40, x, y);
    }

    /// <summary>
    /// The six corners run round the outline in order, starting at the top; swapping two of them
    /// would make the edges cross.
    /// </summary>
    public static Shape Bolt(float x, float y, float r) =>
        Shape.Polygon(x + r * 0.15f, y - r, x - r * 0.55f, y + r * 0.12f, x - r * 0.02f, y + r * 0.12f,
            x - r * 0.2f, y + r, x + r * 0.55f, y - r * 0.15f, x + r * 0.05f, y - r * 0.15f);

    /// <summary>A sword pointing up-right.</summary>
    public static Shape Sword(float x, float y, float r)
    {
        // Blade, guard, grip and pommel each overlap the next one, for example the guard starts at
        // 0.28 r and the blade ends at 0.3 r. An outline therefore goes round the whole sword and
        // not round each part.
        var sword = Shape.Union(
            Shape.Polygon(x - r * 0.15f, y + r * 0.3f, x - r * 0.15f, y - r * 0.72f, x, y - r, x + r * 0.15f, y - r * 0.72f, x + r * 0.15f, y + r * 0.3f),
            Shape.RoundRect(x - r * 0.45f, y + r * 0.28f, r * 0.9f, r * 0.18f, r * 0.08f),
            Shape.RoundRect(x - r * 0.1f, y + r * 0.42f, r * 0.2f, r * 0.38f, r * 0.06f),
            Shape.Circle(x, y + r * 0.88f, r * 0.13f));
        return sword.Rotate(40, x, y);
    }

    /// <summary>
    /// The inner corners lie at half the radius; growing by 0.06 r then softens the points and
    /// pushes the edge slightly past r.
    /// </summary>
    public static Shape Star(float x, float y, float r) => Shape.Star(x, y, r, r * 0.5f, 5).Grow(r * 0.06f);

    /// <summary>
    /// The triangle spans -0.45 r to 0.75 r, so its box is not centred on x although its centre of
    /// mass nearly is.
    /// </summary>
    public static Shape Play(float x, float y, float r) =>
        Shape.Polygon(x - r * 0.45f, y - r * 0.72f, x + r * 0.75f, y, x - r * 0.45f, y + r * 0.72f).Grow(r * 0.12f);

    /// <summary>
    /// Here r is the half-width on each axis, so the strokes end about 1.41 r from the centre, plus
    /// thickness.
    /// </summary>
    public static Shape Cross(float x, float y, float r, float thickness) =>
        Shape.Capsule(x - r, y - r, x + r, y + r, thickness).Union(Shape.Capsule(x + r, y - r, x - r, y + r, thickness));

    /// <summary>
    /// The bars cover 0.17 r to 0.55 r on either side, which leaves a gap of 0.34 r centred on x.
    /// </summary>
    public static Shape PauseBars(float x, float y, float r) =>
        Shape.RoundRect(x - r * 0.55f, y - r * 0.65f, r * 0.38f, r * 1.3f, r * 0.12f)
            .Union(Shape.RoundRect(x + r * 0.17f, y - r * 0.65f, r * 0.38f, r * 1.3f, r * 0.12f));

    /// <summary>
    /// Both strokes use the same corner point, so their round ends merge into a clean bend.
    /// </summary>
    public static Shape Check(float x, float y, float r, float thickness) =>
        Shape.Capsule(x - r, y, x - r * 0.3f, y + r * 0.65f, thickness).Union(Shape.Capsule(x - r * 0.3f, y + r * 0.65f, x + r, y - r * 0.6f, thickness));

    /// <summary>
    /// The two sound waves share a centre at the cone's mouth. Angle 0 points right, so a start of
    /// -45 with a sweep of 90 opens evenly to the right.
    /// </summary>
    public static Shape Speaker(float x, float y, float r) =>
        Shape.Union(
            Shape.RoundRect(x - r * 0.85f, y - r * 0.3f, r * 0.45f, r * 0.6f, r * 0.08f),
            Shape.Polygon(x - r * 0.5f, y - r * 0.3f, x + r * 0.05f, y - r * 0.75f, x + r * 0.05f, y + r * 0.75f, x - r * 0.5f, y + r * 0.3f).Grow(r * 0.05f),
            Shape.Arc(x + r * 0.05f, y, r * 0.42f, r * 0.16f, -45, 90),
            Shape.Arc(x + r * 0.05f, y, r * 0.78f, r * 0.16f, -50, 100));

    /// <summary>
    /// Each head is turned about its own centre so that it tilts without moving away from its stem;
    /// the beam's lower corners overlap the stem tops.
    /// </summary>
    public static Shape Note(float x, float y, float r) =>
        Shape.Union(
            Shape.Ellipse(x - r * 0.5f, y + r * 0.55f, r * 0.3f, r * 0.22f).Rotate(-20, x - r * 0.5f, y + r * 0.55f),
            Shape.Ellipse(x + r * 0.45f, y + r * 0.4f, r * 0.3f, r * 0.22f).Rotate(-20, x + r * 0.45f, y + r * 0.4f),
            Shape.Rect(x - r * 0.28f, y - r * 0.62f, r * 0.13f, r * 1.18f),
            Shape.Rect(x + r * 0.67f, y - r * 0.77f, r * 0.13f, r * 1.18f),
            Shape.Polygon(x - r * 0.28f, y - r * 0.62f, x + r * 0.8f, y - r * 0.85f, x + r * 0.8f, y - r * 0.6f, x - r * 0.28f, y - r * 0.37f));

    /// <summary>A shopping bag with its handle.</summary>
    public static Shape Bag(float x, float y, float r) =>
        Shape.Polygon(x - r * 0.7f, y - r * 0.3f, x + r * 0.7f, y - r * 0.3f, x + r * 0.8f, y + r * 0.85f, x - r * 0.8f, y + r * 0.85f).Grow(r * 0.06f)
            .Union(Shape.Arc(x, y - r * 0.3f, r * 0.38f, r * 0.15f, 180, 180));

    /// <summary>A clipboard; the check lines are cut out of it.</summary>
    public static Shape Clipboard(float x, float y, float r) =>
        Shape.RoundRect(x - r * 0.7f, y - r * 0.75f, r * 1.4f, r * 1.65f, r * 0.16f)
            .Subtract(Check(x - r * 0.32f, y - r * 0.12f, r * 0.18f, r * 0.06f))
            .Subtract(Shape.Capsule(x - r * 0.02f, y - r * 0.15f, x + r * 0.42f, y - r * 0.15f, r * 0.07f))
            .Subtract(Check(x - r * 0.32f, y + r * 0.38f, r * 0.18f, r * 0.06f))
            .Subtract(Shape.Capsule(x - r * 0.02f, y + r * 0.35f, x + r * 0.42f, y + r * 0.35f, r * 0.07f))
            .Union(Shape.RoundRect(x - r * 0.32f, y - r * 0.95f, r * 0.64f, r * 0.34f, r * 0.1f));

    /// <summary>A snail facing left, with a spiral shell.</summary>
    public static Shape Snail(float x, float y, float r) =>
        Shape.Union(
            Shape.Capsule(x - r * 0.7f, y + r * 0.55f, x + r * 0.8f, y + r * 0.55f, r * 0.2f),
            Shape.Circle(x - r * 0.68f, y + r * 0.36f, r * 0.26f),
            Shape.Capsule(x - r * 0.74f, y + r * 0.2f, x - r * 0.92f, y - r * 0.22f, r * 0.07f),
            Shape.Capsule(x - r * 0.6f, y + r * 0.2f, x - r * 0.56f, y - r * 0.26f, r * 0.07f),
            Shape.Circle(x - r * 0.93f, y - r * 0.26f, r * 0.12f),
            Shape.Circle(x - r * 0.55f, y - r * 0.3f, r * 0.12f),
            Shape.Circle(x + r * 0.2f, y + r * 0.02f, r * 0.52f));

    /// <summary>
    /// The centre offset (0.2 r, 0.02 r) is that of the shell in Snail. The arc's outer edge at
    /// 0.36 r stays inside the shell's 0.52 r; if the shell moves, this has to move too.
    /// </summary>
    public static Shape SnailSpiral(float x, float y, float r) =>
        Shape.Arc(x + r * 0.2f, y + r * 0.02f, r * 0.3f, r * 0.12f, 200, 260)
            .Union(Shape.Circle(x + r * 0.17f, y + r * 0.05f, r * 0.09f));
}
