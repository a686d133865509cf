using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Content;
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Tools;

/// <summary>
/// Expected damage per second of one gun of a grade, from its stat and its template's volley: the muzzles fire
/// once per cycle of the fire interval and the "Shoot" clip; critical hits count double, misses lose half the
/// miss range on average.
/// </summary>
public static class Firepower
{
    private static readonly float[] s_clipLengths = Enumerable.Range(1, GunTemplates.MaxMuzzles)
        .Select(m => GunTemplates.GunController(m).FindClip(nameof(GunState.Shoot))!.Length)
        .ToArray();

    public static float Of(GunStatSO stat, int grade) =>
        Dps(stat.damage, stat.critRate, stat.fireRate, stat.damageMissRange, grade);

    /// <summary>What the next upgrade of the grade adds to one gun's damage per second (0 at the top level).</summary>
    public static float UpgradeGain(GunStatSO stat, int grade)
    {
        if (stat.IsMaxLevel())
        {
            return 0f;
        }
        var fireRate = MathF.Max(stat.fireRate - stat.FireRateUpInfo, stat.minFireRate);
        return Dps(stat.damage + stat.DmgUpInfo, stat.critRate + stat.CritUpInfo, fireRate, stat.damageMissRange, grade) - Of(stat, grade);
    }

    private static float Dps(float damage, float critRate, float fireRate, float miss, int grade)
    {
        var muzzles = GunTemplates.MuzzleCount(grade);
        return muzzles * damage * (1f + Math.Clamp(critRate, 0f, 1f)) * (1f - miss / 2f) / (fireRate + s_clipLengths[muzzles - 1]);
    }
}
