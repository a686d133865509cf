/*
 * Builds a world from a seed, then for six rounds changes it, runs ray, line and circle queries,
 * steps it and compares the trigger events. The list of live handles is the test's own record of
 * what exists; the brute force helpers walk it and apply the Intersection functions to the state
 * GetInfo reports. One Random is passed through the helpers, so adding, removing or reordering a
 * draw changes what follows for a given seed. Results are compared in order as well as in content.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

/// <summary>
/// Random scenes, changed between rounds, where every grid answer must equal a test of every collider: the broad
/// phase may only skip colliders, never change a result.
/// </summary>
public sealed class GridMatchesBruteForceTests
{
    /// <summary>
    /// The seed fixes the whole run, so a failing number can be run alone to get the same scene
    /// again.
    /// </summary>
    public static TheoryData<int> Seeds => new(Enumerable.Range(0, 80));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void QueriesAndTriggersMatchBruteForce(int seed)
    {
        var random = new Random(seed);
        // Cell sizes run from 0.25, where a collider often spans several cells, to 2.5, where
        // several colliders often share one.
        var world = new PhysicsWorld(cellSize: random.Next(4) switch { 0 => 0.25f, 1 => 0.5f, 2 => 1f, _ => 2.5f });
        world.IgnoreLayerCollision(1, 2);
        var live = new List<ColliderHandle>();
        var previousPairs = new SortedSet<(int, int)>();
        var count = random.Next(1, 250);
        for (var i = 0; i < count; i++)
        {
            live.Add(AddRandom(world, random, i));
        }

        for (var round = 0; round < 6; round++)
        {
            // The queries follow these changes with no step in between, so the grid has to be
            // current as soon as a setter returns.
            Mutate(world, random, live);

            for (var q = 0; q < 40; q++)
            {
                CheckRay(world, live, random);
                CheckOverlap(world, live, random);
            }

            world.Step();
            var pairs = BruteForcePairs(world, live);
            // Exits come before enters, both sorted by index pair: SortedSet enumerates in order
            // and Except keeps that order. With (1,2) and (1,5) before and (1,5) and (3,4) now,
            // the list is Exit:1+2, Enter:3+4.
            var expected = previousPairs.Except(pairs).Select(p => $"Exit:{p.Item1}+{p.Item2}")
                .Concat(pairs.Except(previousPairs).Select(p => $"Enter:{p.Item1}+{p.Item2}"));
            var actual = world.TriggerEvents.ToArray().Select(e => $"{e.Kind}:{e.A.Index}+{e.B.Index}");
            Assert.Equal(expected, actual);
            previousPairs = pairs;
        }
    }

    private static ColliderHandle AddRandom(PhysicsWorld world, Random random, int name)
    {
        var position = RandomPoint(random, 20);
        var offset = random.Next(4) == 0 ? RandomPoint(random, 2) : Vector2.Zero;
        var layer = random.Next(4);
        var trigger = random.Next(3) == 0;
        // AddBox takes a full size, so the random half extents are doubled.
        return random.Next(2) == 0
            ? world.AddCircle(name, position, RandomExtent(random), offset, layer, trigger)
            : world.AddBox(name, position, new Vector2(RandomExtent(random), RandomExtent(random)) * 2, offset, layer, trigger);
    }

    private static void Mutate(PhysicsWorld world, Random random, List<ColliderHandle> live)
    {
        // The upper bound is exclusive and never below 2, so at least one change is made: 5
        // colliders give exactly one, 100 give 1 to 49.
        var changes = random.Next(1, Math.Max(2, live.Count / 2));
        for (var c = 0; c < changes; c++)
        {
            // Kind 0 adds, 1 to 5 have their own case, and 6 and 7 both fall to the default, which
            // makes a move twice as likely as another kind of change.
            var kind = random.Next(8);
            // An empty list has to add, because there is no handle to pick below.
            if (kind == 0 || live.Count == 0)
            {
                live.Add(AddRandom(world, random, 1000 + c));
                continue;
            }
            var at = random.Next(live.Count);
            var handle = live[at];
            switch (kind)
            {
                case 1:
                    world.Remove(handle);
                    live.RemoveAt(at);
                    break;
                case 2:
                    world.SetEnabled(handle, !world.GetInfo(handle).IsEnabled);
                    break;
                case 3:
                    // The handle may belong to a box, so this can also change the kind of shape in
                    // place.
                    world.SetCircle(handle, RandomExtent(random), Vector2.Zero);
                    break;
                case 4:
                    world.SetBox(handle, new Vector2(RandomExtent(random), RandomExtent(random)) * 2, RandomPoint(random, 1));
                    break;
                case 5:
                    world.SetLayer(handle, random.Next(4));
                    break;
                default:
                    // Mostly small steps, as bodies make; sometimes a jump across the scene.
                    var info = world.GetInfo(handle);
                    var to = random.Next(5) == 0 ? RandomPoint(random, 25) : info.Position + RandomPoint(random, 0.5f);
                    world.SetPosition(handle, to);
                    break;
            }
        }
    }

    private static void CheckRay(PhysicsWorld world, List<ColliderHandle> live, Random random)
    {
        var origin = RandomPoint(random, 25);
        // A zero direction tests the point at the origin. Whole-number directions run exactly
        // along an axis or a diagonal, which freely drawn ones almost never do.
        var direction = random.Next(10) == 0 ? Vector2.Zero
            : random.Next(5) == 0 ? new Vector2(random.Next(3) - 1, random.Next(3) - 1)
            : RandomPoint(random, 1);
        var distance = random.Next(6) == 0 ? float.PositiveInfinity : (float)random.NextDouble() * 30;
        var mask = random.Next(3) == 0 ? PhysicsWorld.AllLayers : random.Next(1, 16);

        var expected = BruteForceRay(world, live, origin, direction, distance, mask);
        var all = world.RaycastAll(origin, direction, distance, mask);
        // Compared as sequences, so the order from nearest to farthest counts too.
        Assert.Equal(expected.Select(h => (h.Collider, h.Distance)), all.Select(h => (h.Collider, h.Distance)));

        var found = world.Raycast(origin, direction, distance, mask, out var nearest);
        Assert.Equal(expected.Count > 0, found);
        if (found)
        {
            Assert.Equal(expected[0], nearest);
        }

        var end = origin + RandomPoint(random, 8);
        // The segment's length goes in as the distance because BruteForceRay normalises the
        // direction; the fraction is then a share of the whole segment.
        var line = BruteForceRay(world, live, origin, end - origin, Vector2.Distance(origin, end), mask);
        Assert.Equal(line.Count > 0, world.Linecast(origin, end, mask, out var lineHit));
        if (line.Count > 0)
        {
            Assert.Equal(line[0], lineHit);
        }
    }

    private static void CheckOverlap(PhysicsWorld world, List<ColliderHandle> live, Random random)
    {
        var center = RandomPoint(random, 25);
        // A radius up to 60 can take in most of the scene, one up to 3 a small patch of it.
        var radius = random.Next(8) == 0 ? (float)random.NextDouble() * 60 : (float)random.NextDouble() * 3;
        var mask = random.Next(3) == 0 ? PhysicsWorld.AllLayers : random.Next(1, 16);

        var expected = live
            .Where(h =>
            {
                var c = world.GetInfo(h);
                return c.IsEnabled && (mask & (1 << c.Layer)) != 0 && (c.Shape == ColliderShape.Circle
                    ? Intersection.CircleCircle(center, radius, c.Center, c.Radius)
                    : Intersection.CircleBox(center, radius, c.Center, c.Size / 2));
            })
            .OrderBy(h => h.Index);
        Assert.Equal(expected, world.OverlapCircleAll(center, radius, mask));
    }

    private static List<RaycastHit> BruteForceRay(PhysicsWorld world, List<ColliderHandle> live, Vector2 origin,
        Vector2 direction, float distance, int mask)
    {
        var length = direction.Length();
        // A zero direction stays zero, since dividing by its length would give NaN.
        direction = length > 0 ? direction / length : Vector2.Zero;
        var hits = new List<RaycastHit>();
        foreach (var h in live)
        {
            var c = world.GetInfo(h);
            if (!c.IsEnabled || (mask & (1 << c.Layer)) == 0)
            {
                continue;
            }
            var met = c.Shape == ColliderShape.Circle
                ? Intersection.RayCircle(origin, direction, distance, c.Center, c.Radius, out var t, out var normal)
                : Intersection.RayBox(origin, direction, distance, c.Center, c.Size / 2, out t, out normal);
            if (met)
            {
                // The fraction is the share of the ray's length, 3 of 12 giving 0.25, and is 0
                // where that length is zero or infinite.
                var fraction = distance > 0 && !float.IsInfinity(distance) ? t / distance : 0;
                hits.Add(new RaycastHit(h, c.Owner, origin + direction * t, normal, t, fraction));
            }
        }
        // Equal distances are settled by the lower index, and the world must break ties the same
        // way for the sequences to agree.
        return [.. hits.OrderBy(x => x.Distance).ThenBy(x => x.Collider.Index)];
    }

    private static SortedSet<(int, int)> BruteForcePairs(PhysicsWorld world, List<ColliderHandle> live)
    {
        var pairs = new SortedSet<(int, int)>();
        var infos = live.Select(h => (h.Index, Info: world.GetInfo(h))).Where(x => x.Info.IsEnabled).ToArray();
        foreach (var (ia, a) in infos)
        {
            foreach (var (ib, b) in infos)
            {
                // Requiring ia < ib takes a pair once, lower index first, and rules out pairing a
                // collider with itself.
                if (ia < ib && (a.IsTrigger || b.IsTrigger) && !world.GetIgnoreLayerCollision(a.Layer, b.Layer)
                    && Overlap(a, b))
                {
                    pairs.Add((ia, ib));
                }
            }
        }
        return pairs;
    }

    /// <summary>
    /// CircleBox takes the circle first, so a box and circle pair is passed the other way round.
    /// Sizes are halved because the box tests work with half extents.
    /// </summary>
    private static bool Overlap(ColliderInfo a, ColliderInfo b) => (a.Shape, b.Shape) switch
    {
        (ColliderShape.Circle, ColliderShape.Circle) => Intersection.CircleCircle(a.Center, a.Radius, b.Center, b.Radius),
        (ColliderShape.Circle, _) => Intersection.CircleBox(a.Center, a.Radius, b.Center, b.Size / 2),
        (_, ColliderShape.Circle) => Intersection.CircleBox(b.Center, b.Radius, a.Center, a.Size / 2),
        _ => Intersection.BoxBox(a.Center, a.Size / 2, b.Center, b.Size / 2),
    };

    /// <summary>
    /// One draw in twelve gives a point of extent zero and one gives 5 to 30, wider than many
    /// cells; the rest lie between 0.05 and 1.55.
    /// </summary>
    private static float RandomExtent(Random random) => random.Next(12) switch
    {
        0 => 0f,
        1 => 5f + (float)random.NextDouble() * 25f,
        _ => 0.05f + (float)random.NextDouble() * 1.5f,
    };

    /// <summary>
    /// Uniform over a square around zero: a draw of 0.75 becomes 0.5, which is 10 at range 20.
    /// </summary>
    private static Vector2 RandomPoint(Random random, float range) =>
        new(((float)random.NextDouble() * 2 - 1) * range, ((float)random.NextDouble() * 2 - 1) * range);
}
