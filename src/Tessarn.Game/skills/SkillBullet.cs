using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Skills;

/// <summary>
/// A projectile of a raining skill: it flies at its target, hits it within reach, leaves a hit effect and goes
/// back to its pool. A projectile whose target is gone takes the next enemy it touches as its target.
/// </summary>
public class SkillBullet : Component
{
    /// <summary>Distance at which a projectile reaches its target.</summary>
    public const float HitDistance = 0.16f;

    public float m_minSpeed;
    public float m_maxSpeed;

    /// <summary>The pool registry it spawns from, handed over by the template.</summary>
    public PoolersManager? m_pools;
    public string m_hitPoolKey = "";
    protected float m_curSpeed;
    protected float m_damage;
    protected Transform? m_target;

    public Transform? Target => m_target;

    public float Damage => m_damage;

    public float CurSpeed => m_curSpeed;

    public virtual void Init(Transform target, float damage)
    {
        m_target = target;
        m_damage = damage;
    }

    public virtual void Move()
    {
    }

    public virtual void DealDamage(float distanceToCheck)
    {
        if (distanceToCheck > HitDistance || !IsTargetActive)
        {
            return;
        }
        var target = m_target!;
        m_curSpeed = 0f;
        Transform.Position = target.Position;
        target.SceneObject.GetComponent<IDamageable>()?.TakeDamage(m_damage);
        SceneObject.SetActive(false);
        m_pools?.Spawn(PoolerTarget.NONE, m_hitPoolKey, Transform.Position);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsTargetActive && other.CompareTag(nameof(GameTag.Enemy)))
        {
            m_target = other.Transform;
        }
    }

    protected bool IsTargetActive => m_target != null && m_target.SceneObject.IsAlive && m_target.SceneObject.ActiveInHierarchy;

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
