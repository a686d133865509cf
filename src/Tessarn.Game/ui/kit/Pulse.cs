using System.Numerics;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// A scale punch on its object: quickly up to a peak, then an ease-out back to rest; optionally again and again
/// (a badge that calls for attention). Runs on real time, so it also plays over a paused battle.
/// </summary>
public sealed class Pulse : Component
{
    /// <summary>Part of a pulse spent growing to the peak.</summary>
    public const float RiseShare = 0.3f;

    public float peak = 1.2f;
    public float seconds = 0.25f;

    /// <summary>Seconds from one pulse's start to the next; 0 plays once.</summary>
    public float repeatEvery;
    private float m_t = -1f;
    private float m_wait;
    private float m_peak = 1f;

    public bool IsPlaying => m_t >= 0f || repeatEvery > 0f;

    /// <summary>Plays one pulse (a repeating pulse keeps repeating).</summary>
    public void Play()
    {
        m_t = 0f;
        m_peak = ComfortSettings.Current.Soften(peak);
        Apply(0f);
    }

    public void Play(float newPeak, float newSeconds)
    {
        peak = newPeak;
        seconds = newSeconds;
        Play();
    }

    /// <summary>Stops repeating and puts the object back at rest.</summary>
    public void Stop()
    {
        repeatEvery = 0f;
        m_t = -1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDisable()
    {
        m_t = -1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        if (m_t < 0f)
        {
            if (repeatEvery <= 0f)
            {
                return;
            }
            m_wait -= dt;
            if (m_wait > 0f)
            {
                return;
            }
            m_t = 0f;
            m_peak = ComfortSettings.Current.Soften(peak);
        }
        m_t += dt;
        var p = m_t / seconds;
        if (p >= 1f)
        {
            m_t = -1f;
            m_wait = repeatEvery - seconds;
            Apply(1f);
            return;
        }
        Apply(p);
    }

    private void Apply(float p)
    {
        float amount;
        if (p < RiseShare)
        {
            amount = p / RiseShare;
        }
        else
        {
            var back = (p - RiseShare) / (1f - RiseShare);
            amount = (1f - back) * (1f - back);
        }
        var s = 1f + (m_peak - 1f) * amount;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
