using System.Numerics;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// An enemy's health bar, damage numbers and death effect: a bar from the pool at every start of the enemy that
/// follows it after the frame's updates, a number at every hit and a puff where it dies.
/// </summary>
public sealed class EnemyVisual : Component
{
    public string m_damageTxtPool = "";
    public string m_healthBarPool = "";

    /// <summary>The pool registry it spawns from, handed over by the template.</summary>
    public PoolersManager? m_pools;
    public Vector3 m_hpBarOffset;
    public Vector3 m_hpBarScale = Vector3.One;
    public string m_deadVfxPool = "";

    /// <summary>World units between the starts of this enemy's numbers that are up at the same time.</summary>
    public const float NumberSpacing = 0.38f;

    private static readonly float[] s_numberSides = [0f, 1f, -1f];
    private static readonly Vector3 s_unplaced = new(float.NaN);
    private FloatingDamage? m_lastNumber;
    private int m_numberSide;
    private HealthBar? m_healthBar;
    // Where the bar was last put; a standing enemy's bar is not placed again every frame.
    private Vector3 m_barPlace = s_unplaced;
    private Enemy? m_enemy;
    private EnemyStatSO? m_enemyStat;
    private Action<Stat>? m_onLoadStat;
    private Action<float>? m_onTakeDamage;
    private Action? m_onDead;

    /// <summary>The bar currently shown for this enemy.</summary>
    public HealthBar? HealthBar => m_healthBar;

    protected override void Awake()
    {
        m_enemy = GetComponent<Enemy>();
        m_onLoadStat = OnLoadStat;
        m_onTakeDamage = OnTakeDamage;
        m_onDead = OnDead;
    }

    protected override void OnEnable()
    {
        m_lastNumber = null;
        m_numberSide = 0;
        if (m_enemy == null)
        {
            return;
        }
        m_enemy.OnLoadStat.AddListener(m_onLoadStat!);
        m_enemy.OnTakeDamge.AddListener(m_onTakeDamage!);
        m_enemy.OnDead.AddListener(m_onDead!);
    }

    protected override void OnDisable()
    {
        if (m_enemy != null)
        {
            m_enemy.OnLoadStat.RemoveListener(m_onLoadStat!);
            m_enemy.OnTakeDamge.RemoveListener(m_onTakeDamage!);
            m_enemy.OnDead.RemoveListener(m_onDead!);
        }
        HideBar();
    }

    protected override void LateUpdate()
    {
        if (m_healthBar == null)
        {
            return;
        }
        var place = Transform.Position + m_hpBarOffset;
        if (place != m_barPlace)
        {
            m_barPlace = place;
            m_healthBar.Transform.Position = place;
        }
    }

    private void OnLoadStat(Stat stat)
    {
        m_enemyStat = stat as EnemyStatSO;
        HideBar();
        var bar = m_pools?.Spawn(PoolerTarget.NONE, m_healthBarPool, Transform.Position);
        if (bar != null)
        {
            bar.Transform.LocalScale = m_hpBarScale;
            m_healthBar = bar.GetComponent<HealthBar>();
            if (m_healthBar != null)
            {
                m_healthBar.Show(true);
                m_healthBar.Root = Transform;
            }
        }
        m_healthBar?.UpdateValue(1f, false);
        LateUpdate();
    }

    private void OnTakeDamage(float curHp)
    {
        if (m_enemyStat == null || m_enemy == null)
        {
            return;
        }
        m_healthBar?.UpdateValue(curHp / m_enemy.MaxHp, false);
        var point = m_healthBar?.floatingDamagePoint;
        if (point == null)
        {
            return;
        }
        var numbers = ComfortSettings.Current.DamageNumbers;
        if (numbers == DamageNumbers.Off)
        {
            return;
        }
        var damage = m_enemy?.DamageTaked ?? 0f;
        if (m_lastNumber != null && m_lastNumber.TryAdd(this, damage, anyAge: numbers == DamageNumbers.Merged))
        {
            return;
        }
        // A new number while older ones still rise starts beside them, in turn right, left and over the bar.
        var start = point.Position + new Vector3(s_numberSides[m_numberSide] * NumberSpacing, 0f, 0f);
        m_numberSide = (m_numberSide + 1) % s_numberSides.Length;
        var number = m_pools?.Spawn(PoolerTarget.NONE, m_damageTxtPool, FloatingDamage.StartPoint(start));
        m_lastNumber = number?.GetComponent<FloatingDamage>();
        m_lastNumber?.Begin(this, damage);
    }

    private void OnDead()
    {
        m_pools?.Spawn(PoolerTarget.NONE, m_deadVfxPool, Transform.Position);
        HideBar();
    }

    /// <summary>Gives the bar back to its pool; from then on it may belong to another enemy.</summary>
    private void HideBar()
    {
        if (Component.Exists(m_healthBar))
        {
            m_healthBar!.Show(false);
        }
        m_healthBar = null;
        m_barPlace = s_unplaced;
    }
}
