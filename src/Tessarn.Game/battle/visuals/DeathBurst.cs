using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// A pooled death effect: a puff that swells and fades while its particles fly out in every direction, slow down and
/// shrink away; then the effect goes back to its pool.
/// </summary>
public sealed class DeathBurst : Component
{
    public float m_lifetime = 0.45f;
    public float m_minSpeed = 2.5f;
    public float m_maxSpeed = 4.5f;
    /// <summary>Fraction of particle speed kept per second.</summary>
    public float m_drag = 0.02f;
    public float m_puffStartScale = 0.5f;
    public float m_puffEndScale = 1.3f;
    public SpriteRenderer? m_puff;
    public SpriteRenderer[] m_particles = Array.Empty<SpriteRenderer>();
    private Vector2[] m_velocities = Array.Empty<Vector2>();
    private Color[] m_colors = Array.Empty<Color>();
    private Color m_puffColor = Color.White;
    private float m_age;

    protected override void Awake()
    {
        m_velocities = new Vector2[m_particles.Length];
        m_colors = m_particles.Select(p => p.Color).ToArray();
        m_puffColor = m_puff?.Color ?? Color.White;
    }

    protected override void OnEnable()
    {
        m_age = 0f;
        var random = VisualRandom.Value;
        var turn = random.Range(0f, MathF.Tau);
        for (var i = 0; i < m_particles.Length; i++)
        {
            // Evenly round the circle with some jitter, so a burst never clumps to one side.
            var angle = turn + (i + random.Range(-0.35f, 0.35f)) * MathF.Tau / m_particles.Length;
            m_velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(m_minSpeed, m_maxSpeed);
            m_particles[i].Transform.LocalPosition = Vector3.Zero;
        }
        Apply(0f);
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        m_age += dt;
        if (m_age >= m_lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }
        var keep = MathF.Pow(m_drag, dt);
        for (var i = 0; i < m_particles.Length; i++)
        {
            m_velocities[i] *= keep;
            m_particles[i].Transform.LocalPosition += new Vector3(m_velocities[i] * dt, 0f);
        }
        Apply(m_age / m_lifetime);
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        if (m_puff != null)
        {
            var s = m_puffStartScale + (m_puffEndScale - m_puffStartScale) * eased;
            m_puff.Transform.LocalScale = new Vector3(s, s, 1f);
            m_puff.Color = m_puffColor.WithAlpha(m_puffColor.A / 255f * (1f - eased));
        }
        var size = 1f - t * t;
        for (var i = 0; i < m_particles.Length; i++)
        {
            m_particles[i].Transform.LocalScale = new Vector3(size, size, 1f);
            m_particles[i].Color = m_colors[i].WithAlpha(m_colors[i].A / 255f * (1f - t));
        }
    }
}
