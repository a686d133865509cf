/*
 * Gives PhysicsWorld arguments outside their allowed range and checks that they are refused with
 * an exception and leave the collider count unchanged. Misuses supplies the names of the cases,
 * and the switch in the test turns a name into the call to try, so a new case needs an entry in
 * both.
 */
using System.Numerics;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class ColliderArgumentTests
{
    public static TheoryData<string> Misuses => new()
    {
        "layer 32", "layer -1", "negative radius", "NaN radius", "infinite size", "NaN position", "infinite offset",
        "negative step", "NaN step", "set layer 40", "default handle", "zero cell size",
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisuseIsRefusedWithAClearError(string misuse)
    {
        var world = new PhysicsWorld();
        var handle = world.AddCircle(null, Vector2.Zero, 1);
        // Choosing the action runs nothing yet. A name without an arm throws here, outside the
        // assertion below, so a misspelt case fails instead of counting as a refusal.
        Action act = misuse switch
        {
            "layer 32" => () => world.AddCircle(null, Vector2.Zero, 1, layer: 32),
            "layer -1" => () => world.AddBox(null, Vector2.Zero, Vector2.One, layer: -1),
            "negative radius" => () => world.AddCircle(null, Vector2.Zero, -0.1f),
            "NaN radius" => () => world.SetCircle(handle, float.NaN, Vector2.Zero),
            "infinite size" => () => world.AddBox(null, Vector2.Zero, new Vector2(1, float.PositiveInfinity)),
            "NaN position" => () => world.SetPosition(handle, new Vector2(float.NaN, 0)),
            "infinite offset" => () => world.AddCircle(null, Vector2.Zero, 1, new Vector2(float.NegativeInfinity, 0)),
            "negative step" => () => world.Step(-0.02f),
            "NaN step" => () => world.Step(float.NaN),
            "set layer 40" => () => world.SetLayer(handle, 40),
            "default handle" => () => world.GetInfo(default),
            "zero cell size" => () => _ = new PhysicsWorld(0),
            _ => throw new ArgumentException(misuse),
        };

        var error = Assert.ThrowsAny<Exception>(act);
        Assert.True(error is ArgumentOutOfRangeException or InvalidOperationException, error.GetType().Name);
        // The one collider is the handle made above; a refused add must not leave a half-made one
        // behind.
        Assert.Equal(1, world.ColliderCount);
    }
}
