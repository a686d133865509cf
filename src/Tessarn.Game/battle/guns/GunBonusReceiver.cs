using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle.Guns;

/// <summary>
/// The passive-skill and booster bonuses of a gun: flat damage bonuses fixed when they are read, and whether the
/// double-damage and double-fire-rate boosters run. Re-read at every placement and every skill or booster change.
/// </summary>
public sealed class GunBonusReceiver : Component, IActionEventDispatcher
{
    /// <summary>The data holder with the passive skills and the boosters, handed over by the template.</summary>
    public DataGroup? m_data;

    public BoosterManager? m_boosters;

    private float m_dmgBonusFromSkill;
    private float m_critDmgBonusFromSkill;
    private bool m_isDoubleDmgBoosterActitve;
    private bool m_isDoubleFRBoosterActitve;
    private GunCtr? m_gunCtr;
    private Action<object?>? m_OnSkillBoosterUpdate;

    public float DamageBonusFromSkill => m_dmgBonusFromSkill;

    public float CritDamageBonusFromSkill => m_critDmgBonusFromSkill;

    public bool IsDoubleDamageBoosterActive => m_isDoubleDmgBoosterActitve;

    public bool IsDoubleFireRateBoosterActive => m_isDoubleFRBoosterActitve;

    protected override void Awake() => m_gunCtr = GetComponent<GunCtr>();

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        m_OnSkillBoosterUpdate ??= _ => UpdateSkillBoosterBonus();
        this.RegisterActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnSkillBoosterUpdate);
    }

    public void UnregisterEvents()
    {
        if (m_OnSkillBoosterUpdate != null)
        {
            this.RemoveActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnSkillBoosterUpdate);
        }
    }

    public void UpdateSkillBoosterBonus()
    {
        var data = m_data;
        var stat = m_gunCtr?.Stat;
        m_dmgBonusFromSkill = data != null && stat != null ? data.GetSkillBonus(PassiveSkillType.GUN_DAMAGE_UP, stat.damage) : 0f;
        m_critDmgBonusFromSkill = data != null && m_gunCtr != null ? data.GetSkillBonus(PassiveSkillType.CRIT_DAMAGE_UP, m_gunCtr.CritDamage) : 0f;
        var boosters = m_boosters;
        m_isDoubleDmgBoosterActitve = boosters?.IsBoosterActive(BoosterType.DOUBLE_GUN_DAMAGE) ?? false;
        m_isDoubleFRBoosterActitve = boosters?.IsBoosterActive(BoosterType.DOUBLE_GUN_FIRE_RATE) ?? false;
    }

    /// <summary>(B x damage + skill bonus) x (1 - r), B = 2 under the double-damage booster, r in [0, miss range].</summary>
    public float GetRealNormalDamage()
    {
        var stat = m_gunCtr?.Stat;
        if (stat == null)
        {
            return 0f;
        }
        return (DamageFactor * stat.damage + m_dmgBonusFromSkill) * (1f - Miss(stat));
    }

    /// <summary>(B x critical damage + critical bonus + skill bonus) x (1 - r).</summary>
    public float GetRealCritDamage()
    {
        var stat = m_gunCtr?.Stat;
        if (stat == null)
        {
            return 0f;
        }
        return (DamageFactor * m_gunCtr!.CritDamage + m_critDmgBonusFromSkill + m_dmgBonusFromSkill) * (1f - Miss(stat));
    }

    /// <summary>The fire interval, halved under the double-fire-rate booster.</summary>
    public float GetRealFireRate()
    {
        var fireRate = m_gunCtr?.Stat?.fireRate ?? 0f;
        return m_isDoubleFRBoosterActitve ? fireRate * 0.5f : fireRate;
    }

    private float DamageFactor => m_isDoubleDmgBoosterActitve ? 2f : 1f;

    private static float Miss(GunStatSO stat) => Rng.Range(0f, stat.damageMissRange);
}
