using System.Numerics;

namespace Tessarn.Game.Payment.Card;

/// <summary>A move between two points with the out-back easing: it overshoots a little, then settles.</summary>
public sealed class SlideTween
{
    private const float Overshoot = 1.70158f;

    private readonly Vector2 m_from;
    private readonly Vector2 m_to;
    private readonly float m_duration;
    private readonly Action? m_onComplete;
    private float m_elapsed;

    public SlideTween(Vector2 from, Vector2 to, float duration, Action? onComplete)
    {
        m_from = from;
        m_to = to;
        m_duration = duration;
        m_onComplete = onComplete;
    }

    public bool IsActive { get; private set; } = true;

    public Vector2 Target => m_to;

    /// <summary>Out-back easing of t in [0, 1]: 0 at the start, 1 at the end, about 1.1 at its peak.</summary>
    public static float OutBack(float t)
    {
        var u = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }

    /// <summary>Advances by dt and returns the point; completing runs the follow-up once.</summary>
    public Vector2 Step(float dt)
    {
        if (!IsActive)
        {
            return m_to;
        }
        m_elapsed += dt;
        if (m_elapsed >= m_duration)
        {
            IsActive = false;
            m_onComplete?.Invoke();
            return m_to;
        }
        return Vector2.Lerp(m_from, m_to, OutBack(m_elapsed / m_duration));
    }

    /// <summary>Stops where it is; the follow-up does not run.</summary>
    public void Kill() => IsActive = false;
}
