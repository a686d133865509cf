using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>
/// An enemy walking down the battlefield in steps: it stands idle for a while, then plays one walk cycle during
/// which it glides down (from the moment the walk animation calls its move trigger), then stands again. At zero
/// hit points it drops its reward, reports its death and goes back to its pool.
/// </summary>
public sealed class Enemy : Actor
{
    private static readonly string[] s_stateNames = Enum.GetNames<EnemyState>();

    /// <summary>The record whose level multiplies the kill's reward, handed over by the template.</summary>
    public UserDataHandler? m_user;

    private EnemyStatSO? m_curStat;
    private StateMachine<EnemyState> m_fsm = null!;
    private EnemyState m_prevState;
    private CollectableManager? m_collectableMng;
    private EnemyBonusReceiver? m_bonusReceiver;
    private ISkillAffected? m_skillAffected;

    // The clip of each state, looked up once per controller.
    private readonly AnimationClip?[] m_stateClips = new AnimationClip?[s_stateNames.Length];
    private AnimatorController? m_clipsOf;

    // The pending delayed state change, kept as a due time rather than a routine so a step allocates nothing.

    public bool IsDead => m_fsm.HasState && m_fsm.State == EnemyState.Dead;

    public EnemyState State => m_fsm.State;

    /// <summary>The state before the last recorded change.</summary>
    public EnemyState PrevState => m_prevState;

    protected override void Awake()
    {
        base.Awake();
        m_collectableMng = GetComponent<CollectableManager>();
        m_bonusReceiver = GetComponent<EnemyBonusReceiver>();
        m_skillAffected = GetComponent<ISkillAffected>();
        m_fsm = new StateMachine<EnemyState>(this);
    }

    public override void Init(bool isBoss)
    {
        base.Init(isBoss);
        SceneObject.Layer = m_normalLayer;
        LoadStats();
        m_stats?.Meet(m_curStat?.id ?? "");
        m_bonusReceiver?.UpdateSkillBoosterBonus();
        m_skillAffected?.SetupSkill();
        // A clone the end of a battle sent back mid-walk starts as a new one: leaving that walk would draw its next
        // idle time, and the battle would take another course than its replay on a new host.
        m_fsm.Clear();
        m_canMove = false;
        m_fsm.ChangeState(EnemyState.Idle);
    }

    /// <summary>Hit points over the stat's, set as the enemy is spawned (an endless wave makes them tougher); 1 again back in the pool.</summary>
    public float hpFactor = 1f;

    /// <summary>Speed over the stat's, like <see cref="hpFactor"/>.</summary>
    public float speedFactor = 1f;

    /// <summary>The number (from 1) of the level being played, in the record.</summary>
    public int LevelNumber => (m_user?.curLevelId ?? 0) + 1;

    /// <summary>The hit points the enemy starts with: its stat's at the level being played.</summary>
    public float MaxHp => (m_curStat?.HpAtLevel(LevelNumber) ?? 0f) * hpFactor;

    public override void LoadStats()
    {
        m_curStat = m_stat as EnemyStatSO;
        if (m_curStat == null)
        {
            return;
        }
        m_curHp = MaxHp;
        m_moveRate = m_curStat.moveRate;
        m_curMoveSpeed = m_curStat.MoveSpeedAtLevel(LevelNumber) * speedFactor;
        OnLoadStat.Invoke(m_curStat);
    }

    public void ChangeState(EnemyState state)
    {
        m_prevState = m_fsm.State;
        m_fsm.ChangeState(state);
    }

    public override void TakeDamage(float damage, int grade)
    {
        base.TakeDamage(damage, grade);
        this.PostActionEvent(EnemyAction.TAKE_DAMAGE, this);
    }

    public override void Dead() => ChangeState(EnemyState.Dead);

    protected override void Update() => m_fsm.Update();

    protected override void FixedUpdate() => m_fsm.FixedUpdate();

    /// <summary>The delayed change resumes, as a routine would, after the every-frame calls of a later frame.</summary>
    protected override void LateUpdate() => m_fsm.UpdatePending(Host.Time.Time, Host.Time.FrameCount);

    protected override void OnDisable()
    {
        m_fsm.CancelPending();
        hpFactor = 1f;
        speedFactor = 1f;
    }

    private void Idle_Update()
    {
        Helper.PlayAnim(m_anim, nameof(EnemyState.Idle), 0);
        SwitchToMovingStateChecking();
    }

    private void Moving_Enter()
    {
        m_curMoveSpeed = GetRealMoveSpeed();
        ChangeStateDalay(EnemyState.Idle, 0f);
    }

    private void Moving_Update() => Helper.PlayAnim(m_anim, nameof(EnemyState.Moving), 0);

    private void Moving_FixedUpdate() => Move();

    private void Moving_Exit()
    {
        var rate = m_curStat?.moveRate ?? 0f;
        m_moveRate = Rng.Range(0.5f * rate, rate);
        StopMove();
    }

    private void Dead_Enter()
    {
        var multiplier = (m_curStat?.coinBonusMultier ?? 1) * LevelNumber;
        if (m_bonusReceiver != null)
        {
            multiplier = m_bonusReceiver.GetBonusMultier(multiplier);
        }
        m_collectableMng?.SpawnCollectable(Transform.Position, multiplier);
        SceneObject.Layer = m_deadLayer;
        m_stats?.CountKill(m_curStat?.id ?? "");
        OnDead.Invoke();
        this.PostActionEvent(EnemyAction.DIE);
        SceneObject.SetActive(false);
    }

    /// <summary>The idle countdown; it holds while the battle is not played and while the enemy is frozen.</summary>
    private void SwitchToMovingStateChecking()
    {
        if (m_moveRate <= 0f || IsDead || !GameController.IsPlaying || (m_skillAffected != null && m_skillAffected.IsFreezing))
        {
            return;
        }
        m_moveRate -= Host.Time.DeltaTime;
        if (m_moveRate <= 0f)
        {
            ChangeState(EnemyState.Moving);
        }
    }

    /// <summary>The step speed: the base speed, halved while the movement reduction runs.</summary>
    private float GetRealMoveSpeed()
    {
        var speed = (m_curStat?.moveSpeed ?? 0f) * speedFactor;
        return m_skillAffected != null && m_skillAffected.IsMovementReduced ? speed * 0.5f : speed;
    }

    /// <summary>
    /// Changes to the state once the clip named after the current state has played (plus the extra time); without
    /// such a clip no change happens.
    /// </summary>
    private void ChangeStateDalay(EnemyState newState, float timeExtra)
    {
        m_fsm.CancelPending();
        var clip = StateClip(m_fsm.State);
        if (clip == null)
        {
            return;
        }
        m_fsm.ChangeStateAt(newState, Host.Time.Time + clip.Length + timeExtra, Host.Time.FrameCount);
    }

    private AnimationClip? StateClip(EnemyState state)
    {
        var controller = m_anim?.Controller;
        if (controller != m_clipsOf)
        {
            m_clipsOf = controller;
            for (var i = 0; i < s_stateNames.Length; i++)
            {
                m_stateClips[i] = Helper.GetClip(m_anim, s_stateNames[i]);
            }
        }
        return controller == null ? null : m_stateClips[(int)state];
    }
}
