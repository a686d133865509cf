using System.Numerics;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Battle.Guns;

/// <summary>
/// A shot flying straight on along its local x axis. Every physics step it tests the segment it covered since the
/// previous step, so that a fast shot cannot pass through an enemy between two steps; the first damageable
/// collider on it takes the damage. A shot has no collider of its own: at the same step it asks the play area
/// whether a circle of <see cref="m_radius"/> still touches it, and goes back to its pool once it has left, as a
/// collider leaving the area's trigger would, without thousands of shots moving through the broad phase.
/// </summary>
public sealed class Projectile : Component, IDamageCreator
{
    /// <summary>Where a returned projectile waits, out of the play area.</summary>
    public static readonly Vector3 ParkedPosition = new(1000f, 1000f, 0f);

    public int m_targetLayer = Physics2D.AllLayers;

    /// <summary>The pool registry it spawns from, handed over by the template.</summary>
    public PoolersManager? m_pools;
    public float m_speed = 12f;
    public float m_damage;
    public bool deactiveWhenHitted = true;
    public string bodyHitPool = "";
    public float m_radius = 0.1f;
    private int m_grade = Actor.NoGrade;
    private Vector2 m_prevPos;
    private RaycastHit2D m_hit;
    private Vector2 m_dir;
    private Physics2DSystem? m_physics;
    // The heading last worked out, kept while the rotation stays the same.
    private float m_headingRotation;
    private Vector3 m_heading = Vector3.UnitX;
    private LimitArea? m_area;
    private bool m_inArea;

    public Vector2 PrevPos => m_prevPos;

    public void Init(float damage)
    {
        m_damage = damage;
        RefreshLastPos();
    }

    /// <summary>The grade of the gun that fired it, for the battle's statistics (<see cref="Actor.NoGrade"/>: none).</summary>
    public int Grade
    {
        get => m_grade;
        set => m_grade = value;
    }

    public void RefreshLastPos()
    {
        var p = Transform.Position;
        m_prevPos = new Vector2(p.X, p.Y);
    }

    protected override void Update()
    {
        var t = Transform;
        var rotation = t.Rotation;
        if (BitConverter.SingleToInt32Bits(rotation) != BitConverter.SingleToInt32Bits(m_headingRotation))
        {
            var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
            m_heading = new Vector3(cos, sin, 0f);
            m_headingRotation = rotation;
        }
        t.Position += m_heading * (m_speed * Host.Time.DeltaTime);
    }

    protected override void OnEnable() => m_inArea = false;

    protected override void FixedUpdate()
    {
        DealDamage();
        LeaveOnceOut();
        RefreshLastPos();
    }

    /// <summary>Back to the pool at the first step the shot no longer touches the play area it touched before.</summary>
    private void LeaveOnceOut()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (m_area is not { IsAlive: true })
        {
            m_area = LiveService.Find<LimitArea>();
            if (m_area == null)
            {
                return;
            }
        }
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var inside = m_area.Holds(new Vector2(p.X, p.Y), m_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
        if (m_inArea && !inside)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_inArea = inside;
    }

    public void DealDamage()
    {
        var p = Transform.Position;
        var current = new Vector2(p.X, p.Y);
        var segment = current - m_prevPos;
        var distance = segment.Length();
        m_dir = distance > 1e-5f ? segment / distance : Vector2.Zero;
        m_physics ??= Physics2DSystem.For(Host);
        m_hit = m_physics.Raycast(m_prevPos, m_dir, distance, m_targetLayer);
        var collider = m_hit.Collider;
        if (collider == null)
        {
            return;
        }
        var target = collider.GetComponent<IDamageable>();
        if (target == null)
        {
            return;
        }
        if (target is Actor actor)
        {
            actor.TakeDamage(m_damage, m_grade);
        }
        else
        {
            target.TakeDamage(m_damage);
        }
        if (!string.IsNullOrEmpty(bodyHitPool))
        {
            m_pools?.Spawn(PoolerTarget.NONE, bodyHitPool, collider.Transform.Position);
        }
        if (deactiveWhenHitted)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        m_hit = default;
        Transform.Position = ParkedPosition;
    }
}
