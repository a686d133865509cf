using System.Numerics;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Battle;

/// <summary>
/// Something with hit points that walks on the battlefield: the wave controller spawns it and the game controller
/// initialises it. Its callback lists let the visuals follow its stats, hits and death.
/// </summary>
public abstract class Actor : Component, IDamageable
{
    /// <summary>The grade of a hit that no gun fired.</summary>
    public const int NoGrade = -1;

    public Stat? m_stat;

    /// <summary>The running battle's statistics, handed over by whatever takes the actor from its pool into a battle.</summary>
    public BattleStatsCounter? m_stats;
    public Animator? m_anim;
    public int m_normalLayer;
    public int m_deadLayer;
    protected Rigidbody2D? m_rb;
    protected float m_curHp;
    protected float m_curMoveSpeed;
    protected float m_moveRate;
    protected float m_damageTaked;
    protected bool m_canMove;
    protected bool m_isBoss;

    /// <summary>Raised when the stats are loaded, with the stat asset.</summary>
    public readonly CallbackList<Stat> OnLoadStat = new();

    /// <summary>Raised on every hit with the hit points left after it (negative for the killing hit).</summary>
    public readonly CallbackList<float> OnTakeDamge = new();

    public readonly CallbackList OnDead = new();

    public bool CanMove
    {
        get => m_canMove;
        set => m_canMove = value;
    }

    /// <summary>Damage of the last hit taken.</summary>
    public float DamageTaked => m_damageTaked;

    public float CurHp => m_curHp;

    /// <summary>Speed of the current step, world units per second.</summary>
    public float CurMoveSpeed => m_curMoveSpeed;

    protected override void Awake() => m_rb = GetComponent<Rigidbody2D>();

    public virtual void Init(bool isBoss) => m_isBoss = isBoss;

    public virtual void LoadStats()
    {
    }

    /// <summary>Glides straight down at the step's speed once the step has reached its gliding phase.</summary>
    public virtual void Move()
    {
        if (m_canMove && m_rb != null)
        {
            m_rb.Velocity = new Vector2(0f, -1f) * m_curMoveSpeed;
        }
    }

    /// <summary>A hit from anything but a gun (a skill's bullet or blast).</summary>
    public void TakeDamage(float damage) => TakeDamage(damage, NoGrade);

    /// <summary>A hit by a shot of the gun grade (<see cref="NoGrade"/> for anything else), counted for the battle's statistics.</summary>
    public virtual void TakeDamage(float damage, int grade)
    {
        if (m_curHp <= 0f)
        {
            return;
        }
        var hpBefore = m_curHp;
        m_damageTaked = damage;
        m_curHp -= damage;
        var killed = m_curHp <= 0f;
        m_stats?.CountHit(grade, killed ? hpBefore : damage, killed);
        OnTakeDamge.Invoke(m_curHp);
        if (killed)
        {
            m_curHp = 0f;
            Dead();
        }
    }

    public virtual void Dead()
    {
    }

    protected void StopMove()
    {
        if (m_rb != null)
        {
            m_rb.Velocity = Vector2.Zero;
        }
        m_canMove = false;
    }
}
