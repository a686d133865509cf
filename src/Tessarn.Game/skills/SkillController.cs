using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Skills;

/// <summary>
/// Runs the life of one collected skill: trigger, active time, cooldown (running from the trigger, in parallel
/// with the active time) and stop. It produces no effect itself; the effects listen to its callback lists.
/// </summary>
public class SkillController : Component
{
    public SkillCollectedType type;
    public SkillCollectedSO? skillStat;

    /// <summary>The running battle's statistics, handed over by the battle scene's builder (the skills outlive it).</summary>
    public BattleStatsCounter? m_stats;
    protected bool m_isTriggered;
    protected bool m_isCooldowning;
    protected float m_cooldownTime;
    protected float m_timeTrigger;

    public readonly CallbackList OnTriggerEnter = new();
    public readonly CallbackList OnTriggerUpdate = new();
    public readonly CallbackList OnCooldown = new();
    public readonly CallbackList OnStop = new();
    public readonly CallbackList<SkillCollectedType> OnStopWithType = new();
    public readonly CallbackList OnCooldownStop = new();

    /// <summary>Cooldown left as a fraction: 1 right after the trigger, falling to 0.</summary>
    public float cooldownProgress => skillStat == null ? 0f : m_cooldownTime / skillStat.cooldownTime;

    /// <summary>Active time left as a fraction: 1 right after the trigger, falling to 0.</summary>
    public float TriggerProgress => skillStat == null ? 0f : m_timeTrigger / skillStat.timeTrigger;

    public float CooldownTime => m_cooldownTime;

    public bool IsTriggered => m_isTriggered;

    public bool IsCooldown => m_isCooldowning;

    /// <summary>Times are loaded at creation too, so a skill triggered before any reset runs its full times.</summary>
    protected override void Awake() => LoadStat();

    public void Trigger()
    {
        if (m_isTriggered || m_isCooldowning)
        {
            return;
        }
        m_isTriggered = true;
        m_isCooldowning = true;
        m_stats?.CountSkill(type);
        OnTriggerEnter.Invoke();
        Log.Info("Skill Was Trigger");
        Log.Info("[Skill] {0} triggered", type.ToString());
    }

    protected override void Update()
    {
        if (skillStat == null)
        {
            return;
        }
        var dt = Host.Time.DeltaTime;
        if (m_isTriggered)
        {
            m_timeTrigger -= dt;
            if (m_timeTrigger <= 0f)
            {
                Stop();
            }
            OnTriggerUpdate.Invoke();
        }
        if (m_isCooldowning)
        {
            m_cooldownTime -= dt;
            OnCooldown.Invoke();
            if (m_cooldownTime <= 0f)
            {
                m_isCooldowning = false;
                OnCooldownStop.Invoke();
                m_cooldownTime = skillStat.cooldownTime;
            }
        }
    }

    /// <summary>Ends the active time and tells the listeners, whether the skill was active or not.</summary>
    public void Stop()
    {
        m_isTriggered = false;
        if (skillStat != null)
        {
            m_timeTrigger = skillStat.timeTrigger;
        }
        OnStopWithType.Invoke(type);
        OnStop.Invoke();
    }

    /// <summary>Back to ready with both times reloaded; no listener is told.</summary>
    public void ForceStop()
    {
        m_isTriggered = false;
        m_isCooldowning = false;
        LoadStat();
    }

    public virtual void LoadStat()
    {
        if (skillStat == null)
        {
            return;
        }
        m_cooldownTime = skillStat.cooldownTime;
        m_timeTrigger = skillStat.timeTrigger;
    }
}
