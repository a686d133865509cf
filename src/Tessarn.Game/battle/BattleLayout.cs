namespace Tessarn.Game.Battle;

/// <summary>
/// Where things stand on the portrait battlefield, in world units (the camera shows 9 x 16 units, origin at the
/// centre, 60 canvas pixels per unit): enemies enter at the top and walk down to the wall; the board lies below
/// it (its columns, and the spawn points above them, are in <see cref="Board.BoardLayout"/>).
/// </summary>
public static class BattleLayout
{
    public const float Width = 9f;
    public const float Height = 16f;

    /// <summary>
    /// The spawn line, low enough that the biggest enemy, its health bar and the waves' upward scatter all clear the
    /// HUD across the top of the screen (the top bar and the next wave's preview end 112 canvas pixels down).
    /// </summary>
    public const float SpawnY = 4.4f;

    public const float WallY = -1.35f;
    public const float FieldHalfWidth = 4.1f;
}
