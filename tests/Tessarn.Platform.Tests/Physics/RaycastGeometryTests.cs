/*
 * Checks the exact geometry of ray and segment queries: distance, normal, point and fraction of a
 * hit, and the inputs that must find nothing. The table of cases drives RaycastMeetsOneShape,
 * which puts one collider in a fresh world and compares the whole result. The other tests cover
 * layer masks, offsets, segments and odd distances with hand-placed shapes. Touching counts as a
 * hit throughout, and a ray that starts inside a shape hits it at distance 0.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class RaycastGeometryTests
{
    // Shape: "circle" centred at (cx, cy) with radius w, or "box" centred at (cx, cy) with size (w, h).
    public static TheoryData<string, float[], float[], float, bool, float, float[]> Cases => new()
    {
        // shape, [cx, cy, w, h], ray [ox, oy, dx, dy], max distance, hit, distance, normal
        { "circle", [5, 0, 1, 0], [0, 0, 1, 0], 10, true, 4, [-1, 0] },
        { "circle", [5, 0, 1, 0], [0, 0, 2, 0], 10, true, 4, [-1, 0] },          // direction is normalised
        { "circle", [5, 0, 1, 0], [0, 0, -1, 0], 10, false, 0, [0, 0] },        // behind the origin
        { "circle", [5, 0, 1, 0], [0, 0, 1, 0], 3.99f, false, 0, [0, 0] },      // beyond max distance
        { "circle", [5, 0, 1, 0], [0, 0, 1, 0], 4, true, 4, [-1, 0] },          // exactly at max distance
        { "circle", [5, 1, 1, 0], [0, 0, 1, 0], 10, true, 5, [0, -1] },         // tangent
        { "circle", [5, 1.001f, 1, 0], [0, 0, 1, 0], 10, false, 0, [0, 0] },    // just past tangent
        { "circle", [0, 0, 1, 0], [0.5f, 0, 1, 0], 10, true, 0, [-1, 0] },      // starting inside
        { "circle", [0, 0, 1, 0], [1, 0, 1, 0], 10, true, 0, [-1, 0] },         // starting on the edge
        { "circle", [0, 0, 1, 0], [0.5f, 0, 0, 0], 0.1f, true, 0, [0, 0] },     // zero direction: point inside
        { "circle", [0, 0, 1, 0], [2, 0, 0, 0], 5, false, 0, [0, 0] },          // zero direction: point outside
        { "circle", [0, 0, 1, 0], [0, 0.5f, 0, 0], float.PositiveInfinity, true, 0, [0, 0] },
        { "circle", [3, 4, 1, 0], [0, 0, 3, 4], float.PositiveInfinity, true, 4, [-0.6f, -0.8f] },
        { "box", [5, 0, 2, 2], [0, 0, 1, 0], 10, true, 4, [-1, 0] },
        { "box", [0, 5, 2, 2], [0, 0, 0, 1], 10, true, 4, [0, -1] },
        { "box", [0, -5, 2, 2], [0, 0, 0, -1], 10, true, 4, [0, 1] },
        { "box", [-5, 0, 2, 2], [0, 0, -1, 0], 10, true, 4, [1, 0] },
        { "box", [5, 0, 2, 2], [0, 0, -1, 0], 10, false, 0, [0, 0] },
        { "box", [5, 0, 2, 2], [0, 0, 1, 0], 3.5f, false, 0, [0, 0] },
        { "box", [5, 1, 2, 2], [0, 0, 1, 0], 10, true, 4, [-1, 0] },            // grazing the bottom edge
        { "box", [5, 1.01f, 2, 2], [0, 0, 1, 0], 10, false, 0, [0, 0] },
        { "box", [4, 4, 2, 2], [0, 0, 1, 1], 10, true, 4.2426405f, [-1, 0] },   // through the corner: x face wins
        { "box", [3, 4, 2, 2], [0, 0, 1, 1], 10, true, 4.2426405f, [0, -1] },   // diagonal onto the bottom face
        { "box", [0, 0, 2, 2], [0.5f, 0.5f, 1, 0], 10, true, 0, [-1, 0] },     // starting inside
        { "box", [0, 0, 2, 2], [0.5f, 0.5f, 0, 0], 0.1f, true, 0, [0, 0] },    // zero direction: point inside
        { "box", [0, 0, 2, 2], [1.5f, 0, 0, 0], 0.1f, false, 0, [0, 0] },      // zero direction: point outside
        { "box", [10, 0, 4, 0], [0, 0, 1, 0], 100, true, 8, [-1, 0] },          // zero-height box
    };

    /// <summary>
    /// The world holds a single collider, so a wrong result can come only from the shape test or
    /// the search that leads to it, not from choosing between colliders. Circles use w as the
    /// radius and ignore h.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void RaycastMeetsOneShape(string shape, float[] form, float[] ray, float max, bool hit, float distance,
        float[] normal)
    {
        var (cx, cy, w, h) = (form[0], form[1], form[2], form[3]);
        var (ox, oy, dx, dy) = (ray[0], ray[1], ray[2], ray[3]);
        var world = new PhysicsWorld();
        var owner = new object();
        var handle = shape == "circle"
            ? world.AddCircle(owner, new Vector2(cx, cy), w)
            : world.AddBox(owner, new Vector2(cx, cy), new Vector2(w, h));

        var found = world.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), max, PhysicsWorld.AllLayers, out var result);

        Assert.Equal(hit, found);
        // Rows that expect a miss carry zeros for distance and normal, and these are not compared.
        if (!hit)
        {
            return;
        }
        Assert.Equal(handle, result.Collider);
        Assert.Same(owner, result.Owner);
        // Four decimals leave room for float rounding in cases such as the direction (3, 4): the
        // circle's centre is 5 away and its radius is 1, so the distance is 4.
        Assert.Equal(distance, result.Distance, 4);
        Assert.Equal(normal[0], result.Normal.X, 4);
        Assert.Equal(normal[1], result.Normal.Y, 4);
        // Normalising a zero vector would give NaN, so a zero direction is kept as zero and the
        // expected point is the origin itself.
        var direction = dx == 0 && dy == 0 ? Vector2.Zero : Vector2.Normalize(new Vector2(dx, dy));
        // The distance counts along the unit direction, not in multiples of the one passed in. For
        // the ray (1, 1) onto the box at (4, 4), 4.2426 along the diagonal gives the corner (3,
        // 3).
        var point = new Vector2(ox, oy) + direction * distance;
        Assert.Equal(point.X, result.Point.X, 4);
        Assert.Equal(point.Y, result.Point.Y, 4);
        // The fraction is the share of the maximum distance, for example 4 / 10 = 0.4. With an
        // infinite maximum there is no useful share, and the result must be 0.
        var fraction = max > 0 && !float.IsInfinity(max) ? distance / max : 0;
        Assert.Equal(fraction, result.Fraction, 4);
    }

    /// <summary>
    /// Bit n of the mask admits layer n. Layer 31 uses the sign bit, so its mask is a negative int
    /// and must still select the collider; a mask of 0 selects nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, ~(1 << 3), false)]
    [InlineData(0, 0, false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(31, PhysicsWorld.AllLayers, true)]
    public void LayerMaskSelectsColliders(int layer, int mask, bool hit)
    {
        var world = new PhysicsWorld();
        world.AddCircle(null, new Vector2(2, 0), 0.5f, layer: layer);

        Assert.Equal(hit, world.Raycast(Vector2.Zero, Vector2.UnitX, 10, mask, out _));
        // The small circle sits at the collider's centre, so the mask alone decides whether it is
        // found. Overlaps must agree with rays here.
        Assert.Equal(hit, world.OverlapCircleAll(new Vector2(2, 0), 0.1f, mask).Length == 1);
    }

    [Fact]
    public void NearestOfSeveralIsReportedAndOffsetMovesTheShape()
    {
        var world = new PhysicsWorld();
        world.AddCircle("far", new Vector2(9, 0), 0.5f);
        // The offset moves the box's centre to x = 5 and its near face to 4.5. If it were ignored,
        // the ray would start inside the box and report distance 0.
        world.AddBox("offset", new Vector2(0, 0), new Vector2(1, 1), offset: new Vector2(5, 0));
        world.AddCircle("behind", new Vector2(-3, 0), 0.5f);

        Assert.True(world.Raycast(Vector2.Zero, Vector2.UnitX, 20, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("offset", hit.Owner);
        Assert.Equal(4.5f, hit.Distance, 5);
    }

    [Fact]
    public void LinecastTestsOnlyTheSegmentAndMeasuresAlongIt()
    {
        var world = new PhysicsWorld();
        world.AddCircle("enemy", new Vector2(0, 5), 0.5f);

        // The circle's lowest point is y = 4.5, so this segment stops 0.1 short of it, although a
        // longer ray the same way would hit.
        Assert.False(world.Linecast(new Vector2(0, 0), new Vector2(0, 4.4f), PhysicsWorld.AllLayers, out _));
        // The segment is 2 long and meets the circle after 0.1, which gives the fraction 0.05.
        Assert.True(world.Linecast(new Vector2(0, 4.4f), new Vector2(0, 6.4f), PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(0.1f, hit.Distance, 4);
        Assert.Equal(0.05f, hit.Fraction, 4);
        // Equal end points make a segment of no length, which acts as a point test and hits
        // because the point is inside the circle.
        Assert.True(world.Linecast(new Vector2(0, 5), new Vector2(0, 5), PhysicsWorld.AllLayers, out var inside));
        Assert.Equal(0f, inside.Distance);
    }

    [Fact]
    public void FastSegmentAcrossASmallTargetStillHits()
    {
        // A projectile moving 30 units per step crosses a 0.2-wide enemy between two positions.
        var world = new PhysicsWorld(cellSize: 1f);
        // The circle spans x from -0.05 to 0.15 and y from 14.9 to 15.1. Both ends of the segment
        // are about 15 away from it, so testing the end positions alone would miss it.
        world.AddCircle("enemy", new Vector2(0.05f, 15), 0.1f);

        Assert.True(world.Linecast(new Vector2(0, 0), new Vector2(0, 30), PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("enemy", hit.Owner);
    }

    /// <summary>
    /// The origin lies well inside the circle, where even a zero direction would hit, so a miss can
    /// come only from rejecting the input. An infinite direction is rejected, while an infinite
    /// distance is valid in the table of cases.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, 10)]
    [InlineData(1, float.PositiveInfinity, 10)]
    [InlineData(1, 0, float.NaN)]
    public void InvalidRayFindsNothing(float dx, float dy, float distance)
    {
        var world = new PhysicsWorld();
        world.AddCircle(null, Vector2.Zero, 100);

        Assert.False(world.Raycast(new Vector2(1, 1), new Vector2(dx, dy), distance, PhysicsWorld.AllLayers, out _));
        Assert.Empty(world.RaycastAll(new Vector2(1, 1), new Vector2(dx, dy), distance, PhysicsWorld.AllLayers));
    }

    [Fact]
    public void NegativeDistanceTestsTheOriginOnly()
    {
        var world = new PhysicsWorld();
        world.AddCircle("around", Vector2.Zero, 1);
        world.AddCircle("ahead", new Vector2(0.5f, 3), 1);

        // A negative distance is not turned round or made positive. The circle ahead would be met
        // at about 2.13, so a length of 5 would find two colliders, and the single result below
        // rules that out.
        Assert.True(world.Raycast(Vector2.Zero, Vector2.UnitY, -5, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("around", hit.Owner);
        Assert.Single(world.RaycastAll(Vector2.Zero, Vector2.UnitY, -5, PhysicsWorld.AllLayers));
    }
}
