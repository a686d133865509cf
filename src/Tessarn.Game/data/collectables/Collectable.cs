using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Data.Collectables;

/// <summary>
/// A drop that takes effect the moment it is made: <see cref="Init"/> draws its bonus and triggers it, and the
/// trigger returns the object to its pool.
/// </summary>
public class Collectable : Component
{
    public CollectableSO? m_stat;
    protected int m_bonus;
    protected int m_bonusMultier;

    /// <summary>Stores the dropping enemy's multiplier and draws the bonus in [minBonus, maxBonus).</summary>
    public virtual void Init(int bonusMultier)
    {
        m_bonusMultier = bonusMultier;
        if (m_stat != null)
        {
            m_bonus = Rng.Range(m_stat.minBonus, m_stat.maxBonus);
        }
    }

    protected virtual void TriggerHandle()
    {
    }

    /// <summary>Takes effect and goes back to the pool; without a stat nothing happens.</summary>
    public virtual void Trigger()
    {
        if (m_stat == null)
        {
            return;
        }
        TriggerHandle();
        SceneObject.SetActive(false);
    }
}
