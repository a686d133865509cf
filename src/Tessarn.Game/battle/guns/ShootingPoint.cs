using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Guns;

/// <summary>One muzzle of a gun: where its projectiles start and where its muzzle effect sits.</summary>
[Serializable]
public sealed class ShootingPoint
{
    public ShootingOrder order;
    public Transform? point;
    public Vector2 impactOffset;
    public Vector3 impactScale = Vector3.One;
}
