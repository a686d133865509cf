/*
 * Turns a skill trigger into a timed burst of aimed projectiles. While enabled, it listens to the
 * base controller's trigger list, and each trigger starts a routine that scans for enemies once,
 * draws its targets and then spawns from the pool with pauses between shots. Target choice goes
 * through one scan buffer and one candidate list, both reused by every scan. Flight and hits
 * belong to the spawned SkillBullet.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Skills;

/// <summary>
/// A raining-projectile skill: on its trigger it picks distinct random enemies inside a circle and launches a
/// burst of projectiles at them from random launch points, 0.1 to 0.2 seconds apart, cycling the targets.
/// </summary>
public sealed class RainOfBullets : SkillController
{
    private const int MaxCandidates = 128;

    public int m_checkingLayer;

    /// <summary>The pool registry it spawns from, handed over by the builder.</summary>
    public PoolersManager? m_pools;
    public float m_checkingRadius;
    public Transform? m_centerPoint;
    public Transform[] m_spawnPoints = Array.Empty<Transform>();
    private RainOfBulletSO? m_curStat;
    private readonly Collider2D[] m_scan = new Collider2D[MaxCandidates];
    private readonly List<Transform> m_candidates = new(MaxCandidates);
    private Action? m_spawnBullets;

    protected override void Awake()
    {
        base.Awake();
        // A stat of another type leaves this null: GetRandomTarget then returns null and nothing
        // is launched.
        m_curStat = skillStat as RainOfBulletSO;
    }

    protected override void OnEnable()
    {
        // The delegate is kept so that OnDisable removes the same one that was added here.
        m_spawnBullets ??= SpawnBullets;
        OnTriggerEnter.AddListener(m_spawnBullets);
    }

    protected override void OnDisable()
    {
        if (m_spawnBullets != null)
        {
            OnTriggerEnter.RemoveListener(m_spawnBullets);
        }
    }

    public void SpawnBullets() => StartRoutine(SpawnBulletsCo());

    private IEnumerator<Wait> SpawnBulletsCo()
    {
        var targets = GetRandomTarget();
        if (targets == null)
        {
            yield return Wait.NextFrame;
            yield break;
        }
        for (var i = 0; i < m_curStat!.numberOfBullet; i++)
        {
            // Wraps round when projectiles outnumber targets: 5 projectiles on 3 targets go to 0,
            // 1, 2, 0, 1.
            var target = targets[i % targets.Length];
            var launch = Helper.GetRandom(m_spawnPoints);
            var spawned = m_pools?.Spawn(PoolerTarget.NONE, m_curStat.bulletPoolKey, launch?.Position ?? Vector3.Zero);
            if (spawned != null)
            {
                Helper.RotateFollowDirection(spawned.Transform, target, spawned.Transform);
                // Damage is rolled anew for each projectile, so one burst deals varying hits.
                spawned.GetComponent<SkillBullet>()?.Init(target, GetRealDamage());
            }
            yield return Wait.Seconds(Rng.Range(0.1f, 0.2f));
        }
        yield return Wait.NextFrame;
    }

    /// <summary>Up to one distinct enemy per projectile, drawn at random from those in the circle; null when none.</summary>
    public Transform[]? GetRandomTarget()
    {
        ScanTargets();
        if (m_candidates.Count == 0 || m_curStat == null)
        {
            return null;
        }
        var n = Math.Min(m_curStat.numberOfBullet, m_candidates.Count);
        // Catches a projectile count of zero or less, so a returned array has at least one entry
        // and the modulo in the burst cannot divide by zero.
        if (n <= 0)
        {
            return null;
        }
        var result = new Transform[n];
        for (var i = 0; i < n; i++)
        {
            var at = Rng.Range(0, m_candidates.Count);
            result[i] = m_candidates[at];
            // Removing the drawn entry keeps it from being drawn twice; it also uses up the list,
            // which the next call refills.
            m_candidates.RemoveAt(at);
        }
        return result;
    }

    public float GetRealDamage()
    {
        if (m_curStat == null)
        {
            return 0f;
        }
        // With damage 100 and a miss range of 0.2, the result lies between 80 and 100.
        var r = Rng.Range(0f, m_curStat.damageMissRange);
        return m_curStat.damage - r * m_curStat.damage;
    }

    private void ScanTargets()
    {
        m_candidates.Clear();
        if (m_centerPoint == null)
        {
            return;
        }
        var center = m_centerPoint.Position;
        var count = Physics2D.OverlapCircleAll(new Vector2(center.X, center.Y), m_checkingRadius, m_checkingLayer, m_scan);
        for (var i = 0; i < count; i++)
        {
            m_candidates.Add(m_scan[i].Transform);
            // Clears the slot so the reused buffer does not keep colliders referenced between
            // scans.
            m_scan[i] = null!;
        }
    }
}
