using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle.Guns;

/// <summary>
/// A gun on the board. While the battle is played and its slot is a battle slot it counts down its fire interval,
/// plays its shoot animation, and the animation's events fire projectiles straight up from its muzzles.
/// </summary>
public sealed class GunCtr : Component, IActionEventDispatcher
{
    /// <summary>Half-width of the random jitter added to every fire interval.</summary>
    public const float FireRateJitter = 0.05f;

    /// <summary>Projectiles leave turned a quarter turn, so that their local x axis points up the screen.</summary>
    public const float ShotRotation = 90f;

    private static readonly string[] s_stateNames = Enum.GetNames<GunState>();

    public GunStatSO? m_stat;

    /// <summary>The record the stat's progress is read from, handed over by the template.</summary>
    public UserDataHandler? m_user;

    /// <summary>The pool registry it spawns from, handed over by the template.</summary>
    public PoolersManager? m_pools;

    /// <summary>The running battle's statistics, handed over by the slot the gun is placed on.</summary>
    public BattleStatsCounter? m_stats;
    public ShootingPoint[] m_shootingPoints = Array.Empty<ShootingPoint>();
    private GunBonusReceiver? m_bonusReceiver;
    public GunNumberUI? gunNumberUI;
    public string m_bulletPoolKey = "";
    private Animator? m_anim;
    private AnimationClip?[] m_stateClips = Array.Empty<AnimationClip?>();
    private StateMachine<GunState> m_fsm = null!;
    private Node? m_curNode;
    private int m_curGunId;
    private float m_curFR;
    private float m_curDMG;
    private float m_critDamage;
    public bool m_canShoot;
    private Action<object?>? m_OnLoadingGunStat;

    // The pending delayed state change, kept as a due time rather than a routine so a volley allocates nothing.

    /// <summary>Raised for every projectile fired, with its muzzle.</summary>
    public readonly CallbackList<ShootingPoint> OnShoot = new();

    public GunStatSO? Stat => m_stat;

    public Node? CurNode
    {
        get => m_curNode;
        set => m_curNode = value;
    }

    public int CurGunId => m_curGunId;

    public float CritDamage => m_critDamage;

    /// <summary>Seconds left before the next volley.</summary>
    public float CurFireRate => m_curFR;

    public GunState State => m_fsm.State;

    protected override void Awake()
    {
        m_anim = GetComponent<Animator>();
        // The clips named after the states, looked up once: the delayed change after every volley reads one.
        m_stateClips = Array.ConvertAll(s_stateNames, name => Helper.GetClip(m_anim, name));
        m_bonusReceiver = GetComponent<GunBonusReceiver>();
        m_fsm = new StateMachine<GunState>(this);
    }

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable()
    {
        UnregisterEvents();
        m_fsm.CancelPending();
    }

    public void RegisterEvents()
    {
        m_OnLoadingGunStat ??= OnUpgradeGun;
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnLoadingGunStat);
    }

    public void UnregisterEvents()
    {
        if (m_OnLoadingGunStat != null)
        {
            this.RemoveActionEvent(GameplayAction.UPGRADE_GUN, m_OnLoadingGunStat);
        }
    }

    private void OnUpgradeGun(object? payload)
    {
        if (payload is int gunId)
        {
            LoadStats(gunId);
        }
    }

    /// <summary>Starts the gun of an id afresh: allowed to shoot, idle, with the stats of that id.</summary>
    public void Init(int gunId)
    {
        m_canShoot = true;
        m_curGunId = gunId;
        m_fsm.ChangeState(GunState.Idle);
        LoadStats(gunId);
        m_bonusReceiver?.UpdateSkillBoosterBonus();
    }

    /// <summary>Stops the gun at once: a volley in progress ends with its clip.</summary>
    public void StopShoot()
    {
        m_canShoot = false;
        m_fsm.ChangeState(GunState.Idle);
        PlayAnim(GunState.Idle);
    }

    public void BackToShoot() => m_canShoot = true;

    private void LoadStats(int gunId)
    {
        if (m_stat == null || gunId != m_curGunId)
        {
            return;
        }
        if (m_user != null)
        {
            m_stat.Load(m_user, gunId);
        }
        m_curFR = m_stat.fireRate;
        m_curDMG = m_stat.damage;
        m_critDamage = 2f * m_stat.damage;
    }

    protected override void Update() => m_fsm.Update();

    /// <summary>The delayed change resumes, as a routine would, after the every-frame calls of a later frame.</summary>
    protected override void LateUpdate() => m_fsm.UpdatePending(Host.Time.Time, Host.Time.FrameCount);

    protected override void FixedUpdate() => m_fsm.FixedUpdate();

    private void Idle_Update()
    {
        SwitchToShootState();
        PlayAnim(GunState.Idle);
    }

    private void Shoot_Enter()
    {
        if (m_bonusReceiver != null)
        {
            m_curFR = m_bonusReceiver.GetRealFireRate();
        }
        m_curFR += Rng.Range(-FireRateJitter, FireRateJitter);
        ChangeStateDelay(GunState.ShootIdle, 0f);
    }

    private void Shoot_Update() => PlayAnim(GunState.Shoot);

    private void ShootIdle_Update()
    {
        SwitchToShootState();
        PlayAnim(GunState.ShootIdle);
    }

    /// <summary>The fire countdown: only on a battle slot, while the battle is played and the board allows it.</summary>
    private void SwitchToShootState()
    {
        if (m_curNode == null || m_curNode.nodeType == NodeType.Static || !GameController.IsPlaying
            || m_curFR <= 0f || !m_canShoot)
        {
            return;
        }
        m_curFR -= Host.Time.DeltaTime;
        if (m_curFR <= 0f)
        {
            m_fsm.ChangeState(GunState.Shoot);
        }
    }

    /// <summary>
    /// Changes to the state once the clip named after the current state has played (plus the extra time); without
    /// such a clip the state stays. A later change replaces a pending one.
    /// </summary>
    private void ChangeStateDelay(GunState newState, float timeExtra)
    {
        var clip = m_stateClips[(int)m_fsm.State];
        if (clip == null)
        {
            return;
        }
        m_fsm.ChangeStateAt(newState, Host.Time.Time + clip.Length + timeExtra, Host.Time.FrameCount);
    }

    private void PlayAnim(GunState state) => Helper.PlayAnim(m_anim, s_stateNames[(int)state], 0);

    /// <summary>Fires one projectile from the muzzle of that order (called by the shoot animation's events).</summary>
    public void Shoot(ShootingOrder order)
    {
        var shootingPoint = FindShootingPoint(order);
        if (shootingPoint?.point == null)
        {
            return;
        }
        var spawned = m_pools?.Spawn(PoolerTarget.NONE, m_bulletPoolKey, shootingPoint.point.Position);
        if (spawned == null)
        {
            return;
        }
        spawned.Transform.Rotation = ShotRotation;
        var projectile = spawned.GetComponent<Projectile>();
        if (projectile != null)
        {
            projectile.m_damage = GetRealDamage();
            projectile.Grade = m_curGunId;
            projectile.RefreshLastPos();
        }
        m_stats?.CountShot(m_curGunId);
        OnShoot.Invoke(shootingPoint);
    }

    private ShootingPoint? FindShootingPoint(ShootingOrder order)
    {
        foreach (var point in m_shootingPoints)
        {
            if (point != null && point.order == order)
            {
                return point;
            }
        }
        return null;
    }

    /// <summary>The damage of one shot: critical by chance, otherwise normal; both lose a random part.</summary>
    public float GetRealDamage()
    {
        if (m_bonusReceiver == null || m_stat == null)
        {
            return m_curDMG;
        }
        return Rng.Value <= m_stat.critRate ? m_bonusReceiver.GetRealCritDamage() : m_bonusReceiver.GetRealNormalDamage();
    }
}
