using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Data.Collectables;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Skills;

/// <summary>
/// How the freeze and the half-speed skills reach an enemy: it listens to both skill controllers and keeps the
/// two flags the enemy reads. A skill whose controller is missing leaves the enemy unaffected.
/// </summary>
public sealed class EnemySkillAffected : Component, ISkillAffected
{
    /// <summary>Shown while the enemy is frozen (the ice over it), if set.</summary>
    public SceneObject? m_freezeLook;

    /// <summary>The skills' manager whose controllers it listens to, handed over by the template.</summary>
    public SkillCollectedManager? m_skills;
    private bool m_isFreezing;
    private bool m_isMovementReduced;
    private Action? m_freeze;
    private Action? m_unfreeze;
    private Action? m_movingReduced;
    private Action? m_backToNormalMoving;

    public bool IsFreezing => m_isFreezing;

    public bool IsMovementReduced => m_isMovementReduced;

    /// <summary>Registers with both controllers (once, however often the enemy is reused) and takes their current state.</summary>
    public void SetupSkill()
    {
        m_freeze ??= Freeze;
        m_unfreeze ??= Unfreeze;
        m_movingReduced ??= MovingReduced;
        m_backToNormalMoving ??= BackToNormalMoving;
        var freeze = Listen(SkillCollectedType.FreezeAllEnemy, m_freeze, m_unfreeze);
        var reduce = Listen(SkillCollectedType.ReduceHaftMovement, m_movingReduced, m_backToNormalMoving);
        SetFreezing(freeze != null && freeze.IsTriggered);
        m_isMovementReduced = reduce != null && reduce.IsTriggered;
    }

    public void Freeze() => SetFreezing(true);

    public void Unfreeze() => SetFreezing(false);

    public void MovingReduced() => m_isMovementReduced = true;

    public void BackToNormalMoving() => m_isMovementReduced = false;

    private void SetFreezing(bool isFreezing)
    {
        m_isFreezing = isFreezing;
        m_freezeLook?.SetActive(isFreezing);
    }

    private SkillController? Listen(SkillCollectedType type, Action onTrigger, Action onStop)
    {
        var controller = m_skills?.GetSkillController(type);
        if (controller == null)
        {
            return null;
        }
        controller.OnTriggerEnter.RemoveListener(onTrigger);
        controller.OnStop.RemoveListener(onStop);
        controller.OnTriggerEnter.AddListener(onTrigger);
        controller.OnStop.AddListener(onStop);
        return controller;
    }
}
