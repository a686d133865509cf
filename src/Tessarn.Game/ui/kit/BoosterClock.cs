using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Boosters;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// What a booster's row or badge listens to: the controller's running reports and its end, and the countdown of
/// the remaining seconds on a timer text.
/// </summary>
public sealed class BoosterClock
{
    private BoosterController? m_ctr;
    private Action<double>? m_onRunning;
    private Action? m_onEnd;
    private Action? m_onCountDownComplete;

    public BoosterController? Controller => m_ctr;

    /// <summary>Listens to this controller from now on (and to no other).</summary>
    public void Watch(BoosterController ctr, Action<double> onRunning, Action onEnd)
    {
        Stop();
        m_ctr = ctr;
        m_onRunning = onRunning;
        m_onEnd = onEnd;
        ctr.OnBoosterRunning.AddListener(onRunning);
        ctr.onActionReached.AddListener(onEnd);
    }

    public void Stop()
    {
        if (m_ctr == null)
        {
            return;
        }
        if (m_onRunning != null)
        {
            m_ctr.OnBoosterRunning.RemoveListener(m_onRunning);
        }
        if (m_onEnd != null)
        {
            m_ctr.onActionReached.RemoveListener(m_onEnd);
        }
    }

    /// <summary>Counts the timer down from the whole seconds as a routine of owner; its end calls onEnd.</summary>
    public void CountDown(TimerText? timer, double seconds, Component owner, Action onEnd)
    {
        if (timer == null)
        {
            return;
        }
        if (m_onCountDownComplete != null)
        {
            timer.OnCountDownComplete.RemoveListener(m_onCountDownComplete);
        }
        m_onCountDownComplete = onEnd;
        timer.OnCountDownComplete.AddListener(onEnd);
        timer.SetTime((int)seconds);
        timer.Run(owner);
    }
}
