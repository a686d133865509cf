using System.Numerics;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The wave-start banner's motion: it drops in from above its resting place with a small overshoot, pulses, holds,
/// then fades out. The banner object itself stays active with its text; only its picture fades, so the battlefield
/// is clear between waves. Runs on frame time, so a paused battle holds it.
/// </summary>
public sealed class BannerMotion : Component
{
    public const float InSeconds = 0.35f;
    public const float HoldSeconds = 1.1f;
    public const float OutSeconds = 0.35f;

    /// <summary>How far above its resting place (canvas pixels) the banner starts.</summary>
    public float m_dropFrom = 120f;
    public CanvasGroup? m_group;
    public Pulse? m_pulse;
    private RectTransform? m_rect;
    private Vector2 m_rest;
    private float m_t = -1f;
    private bool m_pulsed;

    public bool IsPlaying => m_t >= 0f;

    /// <summary>How visible the banner is now, 0 to 1.</summary>
    public float Alpha => m_group?.Alpha ?? 1f;

    protected override void Awake()
    {
        m_rect = GetComponent<RectTransform>();
        m_rest = m_rect?.AnchoredPosition ?? Vector2.Zero;
    }

    public void Play()
    {
        m_t = 0f;
        m_pulsed = false;
        Apply();
    }

    protected override void Update()
    {
        if (m_t < 0f)
        {
            return;
        }
        m_t += Host.Time.DeltaTime;
        Apply();
        if (m_t >= InSeconds + HoldSeconds + OutSeconds)
        {
            m_t = -1f;
        }
    }

    private void Apply()
    {
        float drop;
        float alpha;
        if (m_t < InSeconds)
        {
            var p = m_t / InSeconds;
            drop = 1f - BackOut(p);
            alpha = Math.Min(1f, p * 2f);
        }
        else if (m_t < InSeconds + HoldSeconds)
        {
            drop = 0f;
            alpha = 1f;
            if (!m_pulsed)
            {
                m_pulsed = true;
                m_pulse?.Play();
            }
        }
        else
        {
            drop = 0f;
            alpha = Math.Max(0f, 1f - (m_t - InSeconds - HoldSeconds) / OutSeconds);
        }
        if (m_rect != null)
        {
            m_rect.AnchoredPosition = m_rest - new Vector2(0f, m_dropFrom * drop);
        }
        if (m_group != null)
        {
            m_group.Alpha = alpha;
        }
    }

    /// <summary>Ease-out with a small overshoot past the end.</summary>
    private static float BackOut(float p)
    {
        const float s = 1.7f;
        var q = p - 1f;
        return 1f + q * q * ((s + 1f) * q + s);
    }
}
