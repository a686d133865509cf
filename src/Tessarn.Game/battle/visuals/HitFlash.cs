using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// Flashes an actor white when it is hit: its white silhouette, drawn over it, shows at full strength and fades
/// out within a frame or two.
/// </summary>
public sealed class HitFlash : Component
{
    public const float Strength = 0.9f;

    /// <summary>The silhouette over the actor's sprite; kept transparent between hits.</summary>
    public SpriteRenderer? m_flash;
    public float m_duration = 0.05f;
    private Actor? m_actor;
    private Action<float>? m_onHit;
    private float m_left;

    private float m_strength = Strength;

    public bool IsFlashing => m_left > 0f;

    protected override void Awake()
    {
        m_actor = GetComponent<Actor>();
        m_onHit = _ => Flash();
    }

    protected override void OnEnable()
    {
        m_actor?.OnTakeDamge.AddListener(m_onHit!);
        SetStrength(0f);
    }

    protected override void OnDisable()
    {
        m_actor?.OnTakeDamge.RemoveListener(m_onHit!);
        m_left = 0f;
    }

    /// <summary>Starts the flash; with reduced motion it is a faint one.</summary>
    public void Flash()
    {
        m_left = m_duration;
        m_strength = ComfortSettings.Current.ReduceMotion ? Strength * ComfortSettings.SoftShare : Strength;
        SetStrength(m_strength);
    }

    protected override void Update()
    {
        if (m_left <= 0f)
        {
            return;
        }
        m_left -= Host.Time.DeltaTime;
        SetStrength(m_left <= 0f ? 0f : m_strength * m_left / m_duration);
    }

    private void SetStrength(float alpha)
    {
        if (m_flash != null)
        {
            m_flash.Color = Color.White.WithAlpha(alpha);
        }
    }
}
