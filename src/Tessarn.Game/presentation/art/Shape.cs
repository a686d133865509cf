namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// A 2D region given by its signed distance: negative inside, positive outside, in pixels.
/// Coverage of a pixel is derived from the distance at its centre, which gives anti-aliased edges for free.
/// The art is drawn once at start-up, before tiered compilation would optimise the distance functions, so
/// implementations ask to be compiled fully optimised from their first call.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from (x, y) to the edge. Exact or a close under-estimate near the edge.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box containing every point with a negative distance.</summary>
    public abstract Bounds Bounds { get; }

    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        new RoundRectShape(x, y, width, height, radius);

    public static Shape Rect(float x, float y, float width, float height) => new RoundRectShape(x, y, width, height, 0);

    /// <summary>A segment from (x0, y0) to (x1, y1) swept by a disc: a thick line with round caps.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius) =>
        new CapsuleShape(x0, y0, x1, y1, radius);

    /// <summary>A simple polygon (convex or concave, either winding) from x, y pairs.</summary>
    public static Shape Polygon(params float[] xy) => new PolygonShape(xy);

    /// <summary>A round-capped arc of a circle; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    public static Shape Arc(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees) =>
        new ArcShape(cx, cy, radius, thickness, startDegrees, sweepDegrees);

    /// <summary>A star with <paramref name="points"/> tips alternating between the two radii, first tip straight up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = 0)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDegrees - 90 + i * 180f / points) * MathF.PI / 180f;
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        return new PolygonShape(xy);
    }

    public static Shape Union(params Shape[] shapes) => new UnionShape(shapes);

    public Shape Union(Shape other) => new UnionShape([this, other]);

    public Shape Intersect(Shape other) => new IntersectionShape(this, other);

    public Shape Subtract(Shape other) => new DifferenceShape(this, other);

    /// <summary>Pushes the edge outwards by <paramref name="by"/> pixels (inwards when negative).</summary>
    public Shape Grow(float by) => new GrownShape(this, by);

    public Shape Move(float dx, float dy) => new MovedShape(this, dx, dy);

    /// <summary>The shape <paramref name="scale"/> times larger about the origin.</summary>
    public Shape Scale(float scale) => new ScaledShape(this, scale);

    /// <summary>Turns the shape about (cx, cy); degrees, clockwise on screen.</summary>
    public Shape Rotate(float degrees, float cx, float cy) => new RotatedShape(this, degrees, cx, cy);

    /// <summary>Mirrors the shape about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) => new MirroredShape(this, axisX);
}
