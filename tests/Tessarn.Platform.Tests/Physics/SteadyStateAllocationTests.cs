/*
 * Measures that stepping the world and querying into caller-owned buffers allocate no managed
 * memory once internal storage has grown. One run of a busy scene warms everything up, then an
 * identical number of steps runs between two readings of the allocation counter. The event count
 * guards against a run that passes because nothing happened.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void StepsAndBufferQueriesAllocateNothingOnceWarm()
    {
        var world = new PhysicsWorld();
        world.AddBox("limit", Vector2.Zero, new Vector2(40, 60), isTrigger: true);
        world.AddBox("wall", new Vector2(0, -10), new Vector2(12, 1), isTrigger: true);
        var bodies = new BodyHandle[300];
        var colliders = new ColliderHandle[300];
        var random = new Random(7);
        for (var i = 0; i < bodies.Length; i++)
        {
            var at = new Vector2(random.Next(-10, 10), random.Next(-10, 10));
            bodies[i] = world.AddBody(at);
            // Passing i as the owner boxes it, which allocates, so the colliders are created
            // before the measurement.
            colliders[i] = world.AddCircle(i, at, 0.4f, layer: 1);
            world.Attach(colliders[i], bodies[i]);
        }
        var hits = new RaycastHit[32];
        var found = new ColliderHandle[64];
        var events = 0;

        // Enemies pace up and down across the wall while projectiles test segments and skills scan circles.
        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                for (var i = 0; i < bodies.Length; i++)
                {
                    // The sign flips after 25 steps, and neighbouring indices move in opposite
                    // directions.
                    world.SetVelocity(bodies[i], new Vector2(0, (s / 25 + i) % 2 == 0 ? -3 : 3));
                    // Thirty colliders are toggled per step, each one once in ten steps. A run of
                    // 100 steps toggles it ten times and leaves it as it began.
                    if (i % 10 == s % 10)
                    {
                        world.SetEnabled(colliders[i], !world.GetInfo(colliders[i]).IsEnabled);
                    }
                }
                world.Step();
                events += world.TriggerEvents.Length;
                for (var p = 0; p < 200; p++)
                {
                    var from = new Vector2(p % 20 - 10, -12 + p % 7);
                    world.Linecast(from, from + new Vector2(0, 0.3f), 1 << 1, out _);
                    world.Raycast(from, Vector2.UnitY, 5, PhysicsWorld.AllLayers, out _);
                    world.RaycastAll(from, new Vector2(1, 1), 8, PhysicsWorld.AllLayers, hits);
                    world.OverlapCircleAll(from, 2, 1 << 1, found);
                }
            }
        }

        Run(100);
        events = 0;
        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        // Read before the assertions, because building their message allocates too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(events > 1000, $"only {events} trigger events");
        Assert.Equal(0, allocated);
    }
}
