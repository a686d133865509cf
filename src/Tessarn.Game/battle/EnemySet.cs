/*
 * Picks a pool key by cumulative weight. GetEnemy relies on totalWeight as last summed by
 * UpdateTotalWeight, so that call has to follow a change to the list or its weights.
 */
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle;

/// <summary>Enemy kinds drawn by weight.</summary>
public sealed class EnemySet
{
    private static readonly Comparison<EnemyWeighted> s_byWeight = static (a, b) => a.weight.CompareTo(b.weight);

    public List<EnemyWeighted> enemies = new();
    public int totalWeight;

    public void UpdateTotalWeight() => totalWeight = enemies.Sum(e => e.weight);

    /// <summary>The pool key of a kind drawn with probability weight / totalWeight.</summary>
    public string GetEnemy()
    {
        var sorted = new List<EnemyWeighted>(enemies);
        sorted.Sort(s_byWeight);
        var a = Rng.Range(0, totalWeight);
        // The heaviest kind, or an empty key when the set has no entries.
        var fallback = sorted.Count > 0 ? sorted[^1].enemyPoolKey : "";
        foreach (var entry in sorted)
        {
            // Weights 1, 3 and 6 with a draw of 5: 5 - 1 = 4, 4 - 3 = 1, and 1 < 6 picks the
            // third.
            if (a < entry.weight)
            {
                return entry.enemyPoolKey;
            }
            a -= entry.weight;
        }
        return fallback;
    }
}
