using System.Globalization;
using System.Numerics;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// A pooled damage number: from each spawn it pops, rises with an ease-out, drifts a little sideways and fades,
/// then goes back to its pool. Hits on its enemy in its first moments add to it (it pops again) instead of piling
/// new numbers on one spot.
/// </summary>
public sealed class FloatingDamage : Component
{
    public const float Lifetime = 0.7f;
    /// <summary>World units the number rises over its life.</summary>
    public const float Rise = 0.9f;
    public const float MaxDrift = 0.25f;
    public const float PopScale = 1.35f;
    public const float PopSeconds = 0.1f;

    /// <summary>Seconds after its spawn in which further hits of its enemy add to the number.</summary>
    public const float MergeSeconds = 0.3f;

    /// <summary>Highest world y a number starts at: with its rise it stays below the HUD's top bar.</summary>
    public const float HighestStart = 5.4f;

    /// <summary>Farthest a number starts from the middle: it stays clear of the HUD's side buttons.</summary>
    public const float WidestStart = 2.75f;

    public IText? m_damageTxt;

    /// <summary>The label as a line that writes numbers without new strings, when it is one.</summary>
    private NumberText? m_number;
    private float m_age;
    private float m_popAge;
    private float m_total;
    private object? m_owner;
    private float m_drift;
    private float m_travelled;
    private Color m_color = Color.White;
    private float m_popScale = PopScale;

    public float Age => m_age;

    /// <summary>The damage the number shows.</summary>
    public float Total => m_total;

    /// <summary>Where a number for a hit at the point starts: inside the part of the field the HUD leaves free.</summary>
    public static Vector3 StartPoint(Vector3 point) =>
        new(Math.Clamp(point.X, -WidestStart, WidestStart), MathF.Min(point.Y, HighestStart), point.Z);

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
        m_popScale = ComfortSettings.Current.Soften(PopScale);
        m_age = 0f;
        m_popAge = 0f;
        m_owner = null;
        m_travelled = 0f;
        m_drift = VisualRandom.Value.Range(-MaxDrift, MaxDrift);
        Apply();
    }

    /// <summary>Starts the number for the owner's hit.</summary>
    public void Begin(object owner, float damage)
    {
        m_owner = owner;
        UpdateDamageTxt(damage);
    }

    /// <summary>
    /// Adds a further hit of the same owner while the number is young (or, with anyAge, while it is on show); false (nothing changed) when it is another
    /// owner's, gone back to its pool, or too old.
    /// </summary>
    public bool TryAdd(object owner, float damage, bool anyAge = false)
    {
        if (!SceneObject.ActiveSelf || m_owner != owner || (m_age >= MergeSeconds && !anyAge))
        {
            return false;
        }
        UpdateDamageTxt(m_total + damage);
        m_popAge = 0f;
        return true;
    }

    /// <summary>Shows the damage as "-" and the whole amount (-12): a tenth only crowds the number.</summary>
    public void UpdateDamageTxt(float damage)
    {
        m_total = damage;
        if (m_number != null)
        {
            m_number.SetNumber("-", damage, "f0");
        }
        else if (m_damageTxt != null)
        {
            m_damageTxt.Text = "-" + damage.ToString("f0", CultureInfo.CurrentCulture);
        }
    }

    protected override void Update()
    {
        m_age += Host.Time.DeltaTime;
        m_popAge += Host.Time.DeltaTime;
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
        var pop = m_popAge < PopSeconds ? m_popScale - (m_popScale - 1f) * (m_popAge / PopSeconds) : 1f;
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        if (m_damageTxt != null)
        {
            var fade = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
            m_damageTxt.Color = m_color.WithAlpha(m_color.A / 255f * fade);
        }
    }
}
