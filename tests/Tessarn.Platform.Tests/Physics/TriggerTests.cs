/*
 * Checks the trigger events of PhysicsWorld: which pairs enter and exit, at which step and in what
 * order. Changes made between steps report nothing by themselves; Step compares the pairs that
 * overlap now with those of the step before, and TriggerEvents then holds that step's differences.
 * The helpers turn the events into strings such as Enter:wall+enemy, so one comparison covers
 * kind, owners and order. Most tests make a change, call StepEvents and compare, and an empty
 * result means that no pair changed.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Keeps the order of the events and the A and B sides, so a swapped pair fails a comparison
    /// just as a missing one does.
    /// </summary>
    private static string[] Events(PhysicsWorld world) =>
        world.TriggerEvents.ToArray().Select(e => $"{e.Kind}:{e.OwnerA}+{e.OwnerB}").ToArray();

    /// <summary>
    /// The step must come first, since the events read afterwards belong to it. Calling this twice
    /// therefore tests two steps.
    /// </summary>
    private static string[] StepEvents(PhysicsWorld world)
    {
        world.Step();
        return Events(world);
    }

    [Fact]
    public void EnterOnceWhileOverlappingThenExit()
    {
        var world = new PhysicsWorld();
        world.AddBox("wall", new Vector2(0, 0), new Vector2(10, 1), isTrigger: true);
        var enemy = world.AddCircle("enemy", new Vector2(0, 3), 0.5f);

        Assert.Empty(StepEvents(world));
        // The circle's lowest point is now y = 0.5, exactly the wall's top edge, and touching is
        // enough to enter.
        world.SetPosition(enemy, new Vector2(0, 1));
        Assert.Equal(["Enter:wall+enemy"], StepEvents(world));
        Assert.Empty(StepEvents(world));
        // Still within the wall, which spans x from -5 to 5, so moving inside an area raises
        // nothing.
        world.SetPosition(enemy, new Vector2(4, 0));
        Assert.Empty(StepEvents(world));
        // The circle's top is at y = -0.51, a gap of 0.01 below the wall, which is enough to exit.
        world.SetPosition(enemy, new Vector2(0, -1.01f));
        Assert.Equal(["Exit:wall+enemy"], StepEvents(world));
        Assert.Empty(StepEvents(world));
    }

    /// <summary>
    /// Whatever ends the pair, the next step must report one exit with both owners, even if one of
    /// the colliders has been removed. The step after that must be silent.
    /// </summary>
    [Theory]
    [InlineData("disable trigger")]
    [InlineData("disable other")]
    [InlineData("remove trigger")]
    [InlineData("remove other")]
    [InlineData("ignored layer")]
    [InlineData("no longer trigger")]
    [InlineData("shrink")]
    [InlineData("move away")]
    public void PairEndsWithAnExit(string change)
    {
        var world = new PhysicsWorld();
        var area = world.AddCircle("area", Vector2.Zero, 2, layer: 1, isTrigger: true);
        var item = world.AddBox("item", new Vector2(1, 0), new Vector2(1, 1), layer: 2);
        Assert.Equal(["Enter:area+item"], StepEvents(world));

        switch (change)
        {
            case "disable trigger": world.SetEnabled(area, false); break;
            case "disable other": world.SetEnabled(item, false); break;
            case "remove trigger": world.Remove(area); break;
            case "remove other": world.Remove(item); break;
            case "ignored layer": world.IgnoreLayerCollision(1, 2); break;
            case "no longer trigger": world.SetTrigger(area, false); break;
            // The item's nearest edge is 0.5 from the area's centre, so a radius of 0.4 no longer
            // reaches it.
            case "shrink": world.SetCircle(area, 0.4f, Vector2.Zero); break;
            case "move away": world.SetPosition(item, new Vector2(0, 10)); break;
        }

        Assert.Equal(["Exit:area+item"], StepEvents(world));
        Assert.Empty(StepEvents(world));
    }

    [Fact]
    public void ExitOfARemovedColliderKeepsItsHandleUntilReported()
    {
        var world = new PhysicsWorld();
        var area = world.AddCircle("area", Vector2.Zero, 2, isTrigger: true);
        var item = world.AddCircle("item", Vector2.Zero, 1);
        world.Step();
        world.Remove(item);
        // Added while the exit is still pending. The removed collider's slot must not be reused
        // yet, or the event's handle would share its index with a new collider; the index
        // comparison below checks this.
        var replacement = world.AddCircle("replacement", new Vector2(50, 50), 1);

        world.Step();

        var exit = Assert.Single(world.TriggerEvents.ToArray());
        Assert.Equal(TriggerEventKind.Exit, exit.Kind);
        Assert.Equal(area, exit.A);
        Assert.Equal(item, exit.B);
        Assert.Equal("item", exit.OwnerB);
        Assert.NotEqual(item.Index, replacement.Index);
        Assert.False(world.Contains(item));
        // The old handle is already stale: Contains answers false, whereas a change through it
        // throws.
        Assert.Throws<InvalidOperationException>(() => world.SetPosition(item, Vector2.One));
    }

    [Fact]
    public void ReusedSlotStartsFreshPairsAndOldHandlesStayStale()
    {
        var world = new PhysicsWorld();
        world.AddCircle("area", Vector2.Zero, 2, isTrigger: true);
        var first = world.AddCircle("first", Vector2.Zero, 1);
        world.Step();
        world.Remove(first);
        // This step reports the exit and frees the slot, which the next collider then takes.
        world.Step();

        var second = world.AddCircle("second", Vector2.Zero, 1);

        Assert.Equal(first.Index, second.Index);
        // The index is the same but the handles differ, so code that kept the first handle cannot
        // reach the second collider by mistake.
        Assert.NotEqual(first, second);
        Assert.False(world.Contains(first));
        Assert.Equal(["Enter:area+second"], StepEvents(world));
    }

    [Fact]
    public void DisableAndEnableBetweenStepsChangesNothing()
    {
        var world = new PhysicsWorld();
        world.AddCircle("area", Vector2.Zero, 2, isTrigger: true);
        var item = world.AddCircle("item", Vector2.Zero, 1);
        world.Step();

        // The pair overlaps at the step before and at the step after, so the brief gap between
        // them goes unseen.
        world.SetEnabled(item, false);
        world.SetEnabled(item, true);

        Assert.Empty(StepEvents(world));
        world.SetEnabled(item, false);
        Assert.Equal(["Exit:area+item"], StepEvents(world));
        world.SetEnabled(item, true);
        Assert.Equal(["Enter:area+item"], StepEvents(world));
    }

    [Fact]
    public void PairsNeedATriggerAndTwoTriggersMakeOnePair()
    {
        var world = new PhysicsWorld();
        world.AddCircle("solid-a", Vector2.Zero, 1);
        world.AddCircle("solid-b", new Vector2(0.5f, 0), 1);
        world.AddCircle("trigger-a", new Vector2(20, 0), 1, isTrigger: true);
        world.AddCircle("trigger-b", new Vector2(20.5f, 0), 1, isTrigger: true);

        // The solid circles overlap but neither is a trigger, so they make no pair. The two
        // triggers give one event, not one from each side.
        Assert.Equal(["Enter:trigger-a+trigger-b"], StepEvents(world));
    }

    [Fact]
    public void ExitsComeBeforeEntersAndEachGroupIsInPairOrder()
    {
        var world = new PhysicsWorld();
        var left = world.AddBox("left", new Vector2(-5, 0), new Vector2(2, 2), isTrigger: true);
        world.AddBox("right", new Vector2(5, 0), new Vector2(2, 2), isTrigger: true);
        var a = world.AddCircle("a", new Vector2(-5, 0), 0.5f);
        var b = world.AddCircle("b", new Vector2(-5, 0.5f), 0.5f);
        Assert.Equal(["Enter:left+a", "Enter:left+b"], StepEvents(world));

        // The circles are moved in reverse order to show that events follow the indices and not
        // the order of the calls. The order is by the lower index of the pair, then by the higher.
        world.SetPosition(b, new Vector2(5, 0));
        world.SetPosition(a, new Vector2(5, 0));
        // Now spans x from -1 to 1, clear of both circles and of the right box, so the two
        // triggers do not pair.
        world.SetPosition(left, new Vector2(0, 0));

        Assert.Equal(["Exit:left+a", "Exit:left+b", "Enter:right+a", "Enter:right+b"], StepEvents(world));
    }

    [Fact]
    public void IgnoredLayersNeverPairAndRestoringThemPairsAgain()
    {
        var world = new PhysicsWorld();
        // A layer can be set to ignore itself, and the setting also covers colliders added later.
        world.IgnoreLayerCollision(3, 3);
        world.AddCircle("area", Vector2.Zero, 2, layer: 3, isTrigger: true);
        world.AddCircle("same-layer", Vector2.Zero, 1, layer: 3);
        world.AddCircle("other-layer", Vector2.Zero, 1, layer: 4);

        Assert.True(world.GetIgnoreLayerCollision(3, 3));
        Assert.False(world.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(["Enter:area+other-layer"], StepEvents(world));
        world.IgnoreLayerCollision(3, 3, ignore: false);
        // Nothing has moved, yet the restored pair enters at the next step. The pair with the
        // other layer was there before and is not repeated.
        Assert.Equal(["Enter:area+same-layer"], StepEvents(world));
    }

    [Fact]
    public void BodyWalkingThroughAnAreaEntersAndExitsOnTheRightSteps()
    {
        // Enemy of radius 0.5 walks down at 5 units per second from y = 3.05 through a wall spanning y in [-0.5, 0.5].
        var world = new PhysicsWorld();
        world.AddBox("wall", Vector2.Zero, new Vector2(10, 1), isTrigger: true);
        var enemy = world.AddCircle("enemy", new Vector2(0, 3.05f), 0.5f);
        // The body starts at the collider's own position, and from then on the test moves only the
        // body.
        var body = world.AddBody(new Vector2(0, 3.05f));
        world.Attach(enemy, body);
        world.SetVelocity(body, new Vector2(0, -5));

        var log = new List<string>();
        for (var step = 1; step <= 60; step++)
        {
            // The body falls 0.1 per step, so after 21 steps y = 3.05 - 2.1 = 0.95. Starting at
            // 3.05 keeps the positions 0.05 away from the contact limits of 1 and -1, where
            // rounding could shift the step.
            world.Step();
            log.AddRange(Events(world).Select(e => $"{step}:{e}"));
        }

        // In contact while -1 <= y <= 1: from step 21 (y = 0.95) until step 41 (y = -1.05) ends it.
        Assert.Equal(["21:Enter:wall+enemy", "41:Exit:wall+enemy"], log);
    }

    [Fact]
    public void LargeTriggerSeesSmallCollidersAndTheReverse()
    {
        // Cells of 0.5 are tiny beside a box of 40 by 60, so pairs must be found whichever side is
        // the large one.
        var world = new PhysicsWorld(cellSize: 0.5f);
        var limit = world.AddBox("limit", Vector2.Zero, new Vector2(40, 60), isTrigger: true);
        world.AddCircle("inside", new Vector2(3, 3), 0.2f);
        var leaving = world.AddCircle("leaving", new Vector2(19.9f, 0), 0.2f, isTrigger: true);
        world.AddBox("field", new Vector2(10, 0), new Vector2(30, 30));

        // The inside circle also overlaps the field, but neither is a trigger, so that pair is
        // absent.
        Assert.Equal(["Enter:limit+inside", "Enter:limit+leaving", "Enter:limit+field", "Enter:leaving+field"],
            StepEvents(world));
        // The circle's left edge is at x = 20.1, past the limit's edge at 20 but still in the
        // field, which reaches x = 25. Only one pair ends.
        world.SetPosition(leaving, new Vector2(20.3f, 0));
        Assert.Equal(["Exit:limit+leaving"], StepEvents(world));
        world.SetEnabled(limit, false);
        Assert.Equal(["Exit:limit+inside", "Exit:limit+field"], StepEvents(world));
    }
}
