namespace Tessarn.Game.Data.Config;

/// <summary>
/// What a day's challenge changes about its battle: enemies' hit points and speed, the coins enemies drop, whether
/// auto-spawn may run, the lowest grade (its number) the board starts with and may buy, and how many skill kinds
/// (the first ones of the bar's order) may fire.
/// </summary>
public sealed class DailyModifier
{
    public string id = "";

    /// <summary>Key of the string tables: the modifier as the player reads it.</summary>
    public string name = "";

    public float enemyHealth = 1f;
    public float enemySpeed = 1f;
    public int coins = 1;
    public bool autoSpawn = true;
    public int minGrade = 1;
    public int skills = 4;

    /// <summary>The lowest gun id the battle takes (the grade number less one).</summary>
    public int MinGunId => minGrade - 1;
}
