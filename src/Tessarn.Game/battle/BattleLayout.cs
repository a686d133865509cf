using System.Numerics;

namespace Tessarn.Game.Battle;

/// <summary>
/// Where things stand on the portrait battlefield, in world units (the camera shows 9 x 16 units, origin at the
/// centre, 60 canvas pixels per unit): enemies enter at the top and walk down to the wall; the board lies below it.
/// </summary>
public static class BattleLayout
{
    public const float Width = 9f;
    public const float Height = 16f;
    public const float SpawnY = 6.3f;
    public const float WallY = -1.35f;
    public const float FieldHalfWidth = 4.1f;

    /// <summary>Spawn points across the top of the field.</summary>
    public static readonly Vector3[] SpawnPoints =
    {
        new(-3.2f, SpawnY, 0f), new(-1.6f, SpawnY, 0f), new(0f, SpawnY, 0f), new(1.6f, SpawnY, 0f), new(3.2f, SpawnY, 0f),
    };
}
