using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>Keeps its object at a fixed height relative to the main camera, every frame.</summary>
public sealed class FollowCamOffset : Component
{
    public Vector3 offset;
    private Camera? m_cam;

    protected override void Awake() => m_cam = Camera.Main;

    protected override void Update()
    {
        var cam = m_cam != null && m_cam.IsActiveAndEnabled ? m_cam : Camera.Main;
        var own = Transform.Position;
        Transform.Position = new Vector3(own.X + offset.X, cam.Center.Y + offset.Y, offset.Z);
    }
}
