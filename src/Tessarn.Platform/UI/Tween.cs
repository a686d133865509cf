namespace Tessarn.Platform.UI;

/// <summary>Easing curves and the critically damped spring of the UI's motion.</summary>
internal static class Ease
{
    /// <summary>Fast start, gentle stop.</summary>
    public static float OutCubic(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>Moves towards a target like a critically damped spring that settles in about <paramref name="smoothTime"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f)
        {
            return current;
        }
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}

/// <summary>A value easing out from one number to another over a duration.</summary>
internal struct Tween
{
    private float m_from;
    private float m_to;
    private float m_duration;
    private float m_elapsed;

    public bool Running { get; private set; }

    public float Target => m_to;

    public void Start(float from, float to, float duration)
    {
        m_from = from;
        m_to = to;
        m_duration = duration;
        m_elapsed = 0f;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Advances by dt and returns the eased value; stops at the target.</summary>
    public float Step(float dt)
    {
        m_elapsed += dt;
        if (m_elapsed >= m_duration)
        {
            Running = false;
            return m_to;
        }
        return m_from + (m_to - m_from) * Ease.OutCubic(m_elapsed / m_duration);
    }
}
