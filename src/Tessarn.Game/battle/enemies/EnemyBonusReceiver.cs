using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>Doubles an enemy's coin reward while the double-coin booster runs; re-reads it whenever a booster changes.</summary>
public sealed class EnemyBonusReceiver : Component
{
    /// <summary>The boosters, handed over by the template.</summary>
    public BoosterManager? m_boosters;

    private bool m_isX2CoinBoosterActive;
    private Action<object?>? m_OnBoosterUpdate;

    protected override void OnEnable()
    {
        // Created once and kept, so OnDisable removes the very delegate registered here.
        m_OnBoosterUpdate ??= _ => UpdateSkillBoosterBonus();
        this.RegisterActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnBoosterUpdate);
    }

    protected override void OnDisable()
    {
        if (m_OnBoosterUpdate != null)
        {
            this.RemoveActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnBoosterUpdate);
        }
    }

    public int GetBonusMultier(int bonusMultier) => m_isX2CoinBoosterActive ? bonusMultier * 2 : bonusMultier;

    public void UpdateSkillBoosterBonus() =>
        m_isX2CoinBoosterActive = m_boosters?.IsBoosterActive(BoosterType.DOUBLE_ENEMY_COIN) ?? false;
}
