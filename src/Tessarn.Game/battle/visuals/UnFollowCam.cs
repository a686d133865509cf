using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>Stays where it was made, in the world, even under a moving parent (a shaking camera).</summary>
public sealed class UnFollowCam : Component
{
    private Vector3 m_startingPos;

    public Vector3 StartingPos => m_startingPos;

    protected override void Awake() => m_startingPos = Transform.Position;

    protected override void Update() => Transform.Position = m_startingPos;
}
