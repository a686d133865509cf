/*
 * Checks PhysicsWorld's ray and circle queries against several colliders at once: result order,
 * ties, layer masks, fixed-size buffers and later changes. Most tests build the same row through
 * RowOfTargets and compare owner names; the last two build small worlds of their own. Rays report
 * by distance and then by index, while circle overlaps report by index alone. The queries follow
 * changes directly, with no Step in between.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class QueryTests
{
    private static PhysicsWorld RowOfTargets(out ColliderHandle[] handles)
    {
        // Listed out of distance order, with a tie at distance 2 (two boxes stacked on the ray's line).
        var world = new PhysicsWorld(cellSize: 0.75f);
        // The array position is the order of adding. Tests pick colliders by it and expect ties
        // and overlap results in it, so inserting or moving an entry changes their expectations.
        handles =
        [
            world.AddCircle("c7", new Vector2(7.5f, 0), 0.5f),
            world.AddBox("b2-upper", new Vector2(2.5f, 0.5f), new Vector2(1, 1)),
            world.AddCircle("c0", new Vector2(0, 0), 0.5f),
            world.AddBox("b2-lower", new Vector2(2.5f, -0.5f), new Vector2(1, 1)),
            world.AddCircle("c4", new Vector2(4.5f, 0.2f), 0.5f, layer: 4),
            world.AddCircle("off-line", new Vector2(4.5f, 3), 0.5f),
            world.AddBox("wall", new Vector2(50, 0), new Vector2(2, 100)),
        ];
        return world;
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstWithTiesByIndex()
    {
        var world = RowOfTargets(out _);

        var hits = world.RaycastAll(Vector2.Zero, Vector2.UnitX, 60, PhysicsWorld.AllLayers);

        Assert.Equal(["c0", "b2-upper", "b2-lower", "c4", "c7", "wall"], hits.Select(h => (string)h.Owner!));
        // The origin lies inside c0, so its distance is 0. Both boxes start at x = 2 and share the
        // edge y = 0, so the ray meets both at 2 and the lower index goes first.
        Assert.Equal([0f, 2f, 2f], hits.Take(3).Select(h => h.Distance));
        Assert.Equal(49f, hits[^1].Distance, 4);
    }

    /// <summary>
    /// The mask in the body drops c4, the one target put on layer 4. Capacity 2 cuts through the
    /// tie at distance 2 and keeps b2-upper, the lower index; capacity 0 must return a count of 0.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(2, new[] { "c0", "b2-upper" })]
    [InlineData(4, new[] { "c0", "b2-upper", "b2-lower", "c7" })]
    [InlineData(10, new[] { "c0", "b2-upper", "b2-lower", "c7", "wall" })]
    public void RaycastAllIntoABufferKeepsTheNearest(int capacity, string[] expected)
    {
        var world = RowOfTargets(out _);
        Span<RaycastHit> buffer = new RaycastHit[capacity];

        var count = world.RaycastAll(Vector2.Zero, Vector2.UnitX, 60, ~(1 << 4), buffer);

        Assert.Equal(expected, buffer[..count].ToArray().Select(h => (string)h.Owner!));
    }

    [Fact]
    public void RaycastAllStopsAtTheDistance()
    {
        var world = RowOfTargets(out _);

        // From x = 1 a length of 3 ends at x = 4. The boxes are 1 away, c4 is entered only at
        // about x = 4.04, and c0 ends behind the origin at x = 0.5.
        var hits = world.RaycastAll(new Vector2(1, 0), Vector2.UnitX, 3, PhysicsWorld.AllLayers);

        Assert.Equal(["b2-upper", "b2-lower"], hits.Select(h => (string)h.Owner!));
    }

    public static TheoryData<float, float, float, string[]> OverlapCases => new()
    {
        { 0, 0, 0.1f, ["c0"] },
        { 1.25f, 0, 0.75f, ["b2-upper", "c0", "b2-lower"] },      // touching c0 and both boxes exactly
        { 1.25f, 0, 0.74f, [] },
        { 2.5f, 0, 0, ["b2-upper", "b2-lower"] },                  // a point on the shared edge
        { 4.5f, 1.6f, 1f, ["c4", "off-line"] },
        { 0, 0, 1000, ["c7", "b2-upper", "c0", "b2-lower", "c4", "off-line", "wall"] },
        { 49, 49.9f, 0.1f, ["wall"] },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapCircleFindsTouchingCollidersInIndexOrder(float x, float y, float radius, string[] expected)
    {
        var world = RowOfTargets(out _);

        var found = world.OverlapCircleAll(new Vector2(x, y), radius, PhysicsWorld.AllLayers);

        Assert.Equal(expected, found.Select(h => (string)world.GetOwner(h)!));
    }

    [Fact]
    public void OverlapIntoABufferFillsAtMostItsLength()
    {
        var world = RowOfTargets(out var handles);
        Span<ColliderHandle> buffer = new ColliderHandle[2];

        // Radius 1000 reaches all seven targets, so the count of 2 shows that it reports entries
        // written, not colliders found.
        var count = world.OverlapCircleAll(Vector2.Zero, 1000, PhysicsWorld.AllLayers, buffer);

        Assert.Equal(2, count);
        Assert.Equal([handles[0], handles[1]], buffer.ToArray());
    }

    [Fact]
    public void DisabledAndRemovedCollidersAreNotFound()
    {
        var world = RowOfTargets(out var handles);
        // Index 2 is c0 and index 1 is b2-upper. The ray length of 5 still reaches c4 but not c7,
        // which begins at x = 7.
        world.SetEnabled(handles[2], false);
        world.Remove(handles[1]);

        var hits = world.RaycastAll(Vector2.Zero, Vector2.UnitX, 5, PhysicsWorld.AllLayers);

        Assert.Equal(["b2-lower", "c4"], hits.Select(h => (string)h.Owner!));
        world.SetEnabled(handles[2], true);
        Assert.True(world.Raycast(Vector2.Zero, Vector2.UnitX, 5, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("c0", hit.Owner);
    }

    [Fact]
    public void TriggersCanBeLeftOutOfQueries()
    {
        var world = new PhysicsWorld();
        world.AddCircle("area", Vector2.Zero, 5, isTrigger: true);
        world.AddCircle("solid", new Vector2(3, 0), 0.5f);

        // The ray starts inside the area, which gives distance 0 and beats the solid circle 3.5
        // away. Once triggers are left out, the solid one becomes nearest.
        Assert.Equal("area", Nearest(world));
        world.QueriesHitTriggers = false;
        Assert.Equal("solid", Nearest(world));
        Assert.Single(world.OverlapCircleAll(new Vector2(3, 0), 0.1f, PhysicsWorld.AllLayers));

        static object? Nearest(PhysicsWorld world) =>
            world.Raycast(new Vector2(-1, 0), Vector2.UnitX, 10, PhysicsWorld.AllLayers, out var hit) ? hit.Owner : null;
    }

    [Fact]
    public void MovedAndReshapedCollidersAreFoundWhereTheyAreNow()
    {
        var world = new PhysicsWorld();
        var handle = world.AddCircle("c", new Vector2(0, 0), 0.5f);

        world.SetPosition(handle, new Vector2(20, 20));
        Assert.Empty(world.OverlapCircleAll(Vector2.Zero, 1, PhysicsWorld.AllLayers));
        Assert.Single(world.OverlapCircleAll(new Vector2(20, 20), 0.1f, PhysicsWorld.AllLayers));

        // The offset is added to the position (20, 20), so the box is centred at (0, 20) and spans
        // y from 19 to 21. The upward ray therefore meets its lower face at distance 19.
        world.SetBox(handle, new Vector2(30, 2), new Vector2(-20, 0));
        Assert.True(world.Raycast(new Vector2(-10, 0), Vector2.UnitY, 100, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(19f, hit.Distance, 4);
        Assert.Equal(new Vector2(0, -1), hit.Normal);
        Assert.Equal(ColliderShape.Box, world.GetInfo(handle).Shape);
        Assert.Equal(new Vector2(30, 2), world.GetInfo(handle).Size);

        // The circle is centred at (20, 20) again, and the point tested is 1.5 from there, within
        // radius 2. The earlier box ended at x = 15 and would not contain it.
        world.SetCircle(handle, 2, Vector2.Zero);
        Assert.Single(world.OverlapCircleAll(new Vector2(21.5f, 20), 0, PhysicsWorld.AllLayers));
    }
}
