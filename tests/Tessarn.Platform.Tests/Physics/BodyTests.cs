/*
 * Drives PhysicsWorld bodies directly, without scene objects, and checks how velocity, force, mass
 * and attachment turn into positions. Each test builds its own world, adds bodies, keeps the
 * handles it gets back and reads the state through them. Step without an argument advances 0.02
 * seconds: 50 of them at speed 2 cover 2 units. A collider attached to a body takes its position
 * from that body, with its own offset added on top.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void VelocityMovesTheBodyAndItsCollidersEachStep()
    {
        var world = new PhysicsWorld();
        var body = world.AddBody(new Vector2(0, 10));
        var collider = world.AddCircle("enemy", Vector2.Zero, 0.5f, offset: new Vector2(0, 0.25f));
        world.Attach(collider, body);
        world.SetVelocity(body, new Vector2(0, -2));
        // Attaching puts the collider at the body's position at once, replacing its own zero
        // position, so the centre is 10 plus the offset 0.25 before a step has run.
        Assert.Equal(new Vector2(0, 10.25f), world.GetInfo(collider).Center);

        for (var i = 0; i < 50; i++)
        {
            world.Step();
        }

        Assert.Equal(8f, world.GetBodyPosition(body).Y, 4);
        Assert.Equal(8.25f, world.GetInfo(collider).Center.Y, 4);
        Assert.True(world.Raycast(new Vector2(0, 0), Vector2.UnitY, 20, PhysicsWorld.AllLayers, out var hit));
        // The centre at 8.25 less the radius 0.5 gives the near edge, which shows that the ray
        // query sees the moved collider.
        Assert.Equal(7.75f, hit.Distance, 4);
        Assert.Equal(body, world.GetInfo(collider).Body);
    }

    [Fact]
    public void ForceActsForOneStepScaledByMass()
    {
        var world = new PhysicsWorld();
        var body = world.AddBody(Vector2.Zero, mass: 2);

        world.AddForce(body, new Vector2(10, 0));
        world.AddForce(body, new Vector2(10, 0));
        world.Step(0.5f);
        // a = 20 / 2 = 10, v = 10 * 0.5 = 5, x = 5 * 0.5 = 2.5; the force is then spent.
        Assert.Equal(new Vector2(5, 0), world.GetVelocity(body));
        Assert.Equal(new Vector2(2.5f, 0), world.GetBodyPosition(body));

        world.Step(0.5f);
        Assert.Equal(new Vector2(5, 0), world.GetVelocity(body));
        Assert.Equal(new Vector2(5, 0), world.GetBodyPosition(body));
    }

    [Fact]
    public void SteeringForceConvergesOnTheWantedVelocity()
    {
        // A homing missile pushes with (wanted - velocity) every step.
        var world = new PhysicsWorld();
        var body = world.AddBody(Vector2.Zero);
        var wanted = new Vector2(0, 6);

        for (var i = 0; i < 300; i++)
        {
            // The force lasts one step, so it is worked out again from the current velocity; over
            // 0.02 seconds it adds 0.02 of the remaining gap.
            world.AddForce(body, wanted - world.GetVelocity(body));
            world.Step();
        }

        // Each step closes 2% of the gap: v = 6 (1 - 0.98^n).
        Assert.Equal(6 * (1 - Math.Pow(0.98, 300)), world.GetVelocity(body).Y, 3);
    }

    [Fact]
    public void KinematicAndUnsimulatedBodies()
    {
        var world = new PhysicsWorld();
        var kinematic = world.AddBody(Vector2.Zero);
        world.SetKinematic(kinematic, true);
        world.SetVelocity(kinematic, new Vector2(1, 0));
        var resting = world.AddBody(Vector2.Zero);
        world.SetSimulated(resting, false);
        world.SetVelocity(resting, new Vector2(1, 0));

        world.AddForce(kinematic, new Vector2(100, 0));
        world.AddForce(resting, new Vector2(100, 0));
        world.Step(1);

        Assert.Equal(new Vector2(1, 0), world.GetVelocity(kinematic));
        Assert.Equal(new Vector2(1, 0), world.GetBodyPosition(kinematic));
        Assert.Equal(Vector2.Zero, world.GetBodyPosition(resting));
        world.SetSimulated(resting, true);
        // The velocity set while unsimulated is kept, but the force added then is not: had it
        // survived, this step would end far beyond x = 1.
        world.Step(1);
        Assert.Equal(new Vector2(1, 0), world.GetBodyPosition(resting));
    }

    [Fact]
    public void DetachedAndOrphanedCollidersStayPut()
    {
        var world = new PhysicsWorld();
        var body = world.AddBody(Vector2.Zero);
        var a = world.AddCircle("a", new Vector2(5, 5), 1);
        var b = world.AddCircle("b", new Vector2(5, 5), 1);
        var c = world.AddCircle("c", new Vector2(5, 5), 1);
        world.Attach(a, body);
        world.Attach(b, body);
        world.Attach(c, body);
        world.SetBodyPosition(body, new Vector2(1, 1));
        Assert.All(new[] { a, b, c }, h => Assert.Equal(new Vector2(1, 1), world.GetInfo(h).Position));

        // b was attached between a and c, so this also checks that taking out the middle one
        // leaves c following the body.
        world.Detach(b);
        world.SetBodyPosition(body, new Vector2(2, 2));
        Assert.Equal(new Vector2(1, 1), world.GetInfo(b).Position);
        Assert.Equal(new Vector2(2, 2), world.GetInfo(c).Position);

        world.RemoveBody(body);
        Assert.False(world.Contains(body));
        Assert.Equal(default, world.GetInfo(a).Body);
        Assert.Throws<InvalidOperationException>(() => world.SetVelocity(body, Vector2.One));
        var next = world.AddBody(Vector2.Zero);
        // The freed index is used again, yet the handles differ, so a stale handle cannot pass for
        // the new body.
        Assert.Equal(body.Index, next.Index);
        Assert.NotEqual(body, next);
    }

    /// <summary>
    /// NaN needs its own case because ordered comparisons with it are false, so a plain test for
    /// mass &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void InvalidMassIsRefused(float mass)
    {
        var world = new PhysicsWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.AddBody(Vector2.Zero, mass));
    }
}
