using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Data.Collectables;

/// <summary>Drops one collectable per kill, chosen at random by the items' weights.</summary>
public sealed class CollectableManager : Component
{
    public CollectableGroupSO? m_dataSO;

    /// <summary>The pool registry it spawns from, handed over by the template.</summary>
    public PoolersManager? m_pools;
    private float[] m_spawnRates = Array.Empty<float>();

    protected override void Awake()
    {
        if (m_dataSO != null)
        {
            m_spawnRates = m_dataSO.collectableItems.Select(i => i.spawnRate).ToArray();
        }
    }

    /// <summary>Drops and applies one collectable at the point; the dropping enemy gives the coin multiplier.</summary>
    public void SpawnCollectable(Vector3 spawnPoint, int bonusMultier)
    {
        if (m_dataSO == null || m_dataSO.collectableItems.Length == 0)
        {
            return;
        }
        var index = Math.Min(GetDropIndex(), m_dataSO.collectableItems.Length - 1);
        var item = m_dataSO.collectableItems[index];
        var obj = m_pools?.Spawn(PoolerTarget.NONE, item.poolKey, spawnPoint);
        obj?.GetComponent<Collectable>()?.Init(bonusMultier);
    }

    /// <summary>The index of the item to drop, drawn by weight.</summary>
    public int GetDropIndex()
    {
        var total = 0f;
        foreach (var rate in m_spawnRates)
        {
            total += rate;
        }
        return PickIndex(m_spawnRates, Rng.Range(0f, total));
    }

    /// <summary>
    /// The index of the item whose weight band [a, a + rate) holds r; 0 when none does (r equal to the total of
    /// the weights, or all weights 0).
    /// </summary>
    public static int PickIndex(float[] rates, float r)
    {
        var a = 0f;
        for (var i = 0; i < rates.Length; i++)
        {
            if (a <= r && r < a + rates[i])
            {
                return i;
            }
            a += rates[i];
        }
        return 0;
    }
}
