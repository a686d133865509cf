using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Skills;

/// <summary>
/// Area damage of a hit effect: once, in the first frame its scan finds an actor, it damages the actors around it
/// that a ray reaches, less with distance. A ray that meets another object first ends the whole pass.
/// </summary>
public sealed class ExplosionController : Component, IDamageCreator
{
    private const int MaxTargets = 64;
    private const int MaxHits = 16;

    public int m_checkingLayer;
    public float m_damageRadius;
    public float m_damage;
    private readonly List<Actor> m_targets = new(MaxTargets);
    private readonly Collider2D[] m_scan = new Collider2D[MaxTargets];
    private readonly RaycastHit2D[] m_hits = new RaycastHit2D[MaxHits];

    public float Damage
    {
        get => m_damage;
        set => m_damage = value;
    }

    public IReadOnlyList<Actor> Targets => m_targets;

    /// <summary>Every spawn from the pool starts a new explosion.</summary>
    protected override void OnEnable() => m_targets.Clear();

    protected override void Update()
    {
        if (m_targets.Count == 0)
        {
            DealDamage();
        }
    }

    public void DealDamage()
    {
        ScanTargets();
        var origin = Flat(Transform.Position);
        foreach (var target in m_targets)
        {
            if (!Component.Exists(target))
            {
                continue;
            }
            var targetPosition = Flat(target.Transform.Position);
            var direction = targetPosition - origin;
            var count = Physics2D.RaycastAll(origin, direction, m_damageRadius, m_checkingLayer, m_hits);
            for (var i = 0; i < count; i++)
            {
                var hit = m_hits[i];
                if (hit.Collider == null)
                {
                    continue;
                }
                if (hit.Collider.SceneObject != target.SceneObject)
                {
                    return;
                }
                var e = Vector2.Distance(targetPosition, hit.Point);
                target.TakeDamage(MathF.Abs(m_damage * (1f - e / m_damageRadius)));
            }
        }
    }

    private void ScanTargets()
    {
        m_targets.Clear();
        var count = Physics2D.OverlapCircleAll(Flat(Transform.Position), m_damageRadius, m_checkingLayer, m_scan);
        for (var i = 0; i < count; i++)
        {
            var actor = m_scan[i].SceneObject.GetComponent<Actor>();
            if (actor != null)
            {
                m_targets.Add(actor);
            }
            m_scan[i] = null!;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
