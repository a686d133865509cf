using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// Eases its object (a camera holder) up after a target that is level with it or above, every physics step; x eases
/// to the offset only, and neither coordinate goes below 0.
/// </summary>
public sealed class CameraFollow : Component
{
    public const float CameraZ = -10f;

    public Transform? target;
    public Vector3 offset;
    public float smoothFactor;

    protected override void FixedUpdate()
    {
        if (target == null)
        {
            return;
        }
        var current = Transform.Position;
        if (target.Position.Y < current.Y)
        {
            return;
        }
        var t = Math.Clamp(smoothFactor * Host.Time.DeltaTime, 0f, 1f);
        var x = current.X + (offset.X - current.X) * t;
        var y = current.Y + (target.Position.Y + offset.Y - current.Y) * t;
        Transform.Position = new Vector3(Math.Max(x, 0f), Math.Max(y, 0f), CameraZ);
    }
}
