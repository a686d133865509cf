namespace Tessarn.Game.Data.Stats;

/// <summary>
/// The one curve shape of every upgrade: form(L, factor) = (L / factor) * 0.5 in single precision. A step to
/// level L adds increment * form(L, factor); the value at level N from scratch adds the terms k = 0 .. N - 1.
/// </summary>
public static class UpgradeCurve
{
    public static float UpgradeForm(int level, float factor) => (float)level / factor * 0.5f;

    /// <summary>
    /// oldValue plus the sum of upValueRate * form(k, factor) for k = 0 .. level - 1, summed in increasing k
    /// (each term divided by 100 when isPercent); no terms when level is 0 or below.
    /// </summary>
    public static float MaxUpgradeValue(float factor, float oldValue, float upValueRate, int level, bool isPercent)
    {
        var sum = 0f;
        for (var k = 0; k < level; k++)
        {
            var term = upValueRate * UpgradeForm(k, factor);
            sum += isPercent ? term / 100f : term;
        }
        return oldValue + sum;
    }
}
