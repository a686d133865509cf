using System.Globalization;
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// A pooled damage number: from each spawn it pops, rises with an ease-out, drifts a little sideways and fades,
/// then goes back to its pool.
/// </summary>
public sealed class FloatingDamage : Component
{
    public const float Lifetime = 0.7f;
    /// <summary>World units the number rises over its life.</summary>
    public const float Rise = 0.9f;
    public const float MaxDrift = 0.25f;
    public const float PopScale = 1.35f;
    public const float PopSeconds = 0.1f;

    public IText? m_damageTxt;

    /// <summary>The label as a line that writes numbers without new strings, when it is one.</summary>
    private NumberText? m_number;
    private float m_age;
    private float m_drift;
    private float m_travelled;
    private Color m_color = Color.White;

    public float Age => m_age;

    protected override void Awake()
    {
        if (m_damageTxt != null)
        {
            m_color = m_damageTxt.Color;
        }
        m_number = m_damageTxt as NumberText;
    }

    protected override void OnEnable()
    {
        m_age = 0f;
        m_travelled = 0f;
        m_drift = VisualRandom.Value.Range(-MaxDrift, MaxDrift);
        Apply();
    }

    /// <summary>Shows the damage as "-" and the amount with one decimal (-12.0).</summary>
    public void UpdateDamageTxt(float damage)
    {
        if (m_number != null)
        {
            m_number.SetNumber("-", damage, "f1");
        }
        else if (m_damageTxt != null)
        {
            m_damageTxt.Text = "-" + damage.ToString("f1", CultureInfo.CurrentCulture);
        }
    }

    protected override void Update()
    {
        m_age += Host.Time.DeltaTime;
        if (m_age >= Lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var t = m_age / Lifetime;
        var eased = 1f - (1f - t) * (1f - t);
        // Moved by the change of the eased distance, so the spawn point (set after enabling) is kept.
        var step = eased - m_travelled;
        m_travelled = eased;
        Transform.LocalPosition += new Vector3(m_drift * step, Rise * step, 0f);
        var pop = m_age < PopSeconds ? PopScale - (PopScale - 1f) * (m_age / PopSeconds) : 1f;
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        if (m_damageTxt != null)
        {
            var fade = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
            m_damageTxt.Color = m_color.WithAlpha(m_color.A / 255f * fade);
        }
    }
}
