using System.Numerics;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Skills;

/// <summary>
/// A homing missile: every physics step it pushes its rigid body towards its target; without a target it keeps
/// steering along the first direction it took.
/// </summary>
public sealed class HomingMissleController : SkillBullet
{
    private Rigidbody2D? m_rb;
    private float m_speed;
    private Vector2 m_targetDirection;
    private Vector2 m_startingDirection;
    private bool m_isHaveTarget;

    /// <summary>The pull of the steering, drawn when the missile is spawned.</summary>
    public float Speed => m_speed;

    public Vector2 StartingDirection => m_startingDirection;

    protected override void Awake() => m_rb = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        m_speed = Rng.Range((int)m_minSpeed, (int)m_maxSpeed);
        m_isHaveTarget = false;
    }

    protected override void FixedUpdate() => Move();

    public override void Move()
    {
        if (m_target == null || m_rb == null)
        {
            return;
        }
        if (!IsTargetActive)
        {
            ForceHandle(m_startingDirection);
            return;
        }
        var d = m_target.Position - Transform.Position;
        var length = d.Length();
        var dir3 = length > 0.00001f ? d / length : Vector3.Zero;
        var dir = new Vector2(dir3.X, dir3.Y);
        m_targetDirection = dir;
        if (!m_isHaveTarget)
        {
            m_isHaveTarget = true;
            m_startingDirection = dir;
        }
        ForceHandle(dir);
        DealDamage(Vector2.Distance(Flat(Transform.Position), Flat(m_target.Position)));
    }

    private void ForceHandle(Vector2 direction)
    {
        var v = m_rb!.Velocity;
        m_rb.AddForce(direction * m_speed - v);
        Transform.Rotation = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI - 90f;
    }
}
