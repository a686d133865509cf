using Tessarn.Game.Data.Boosters;
using Tessarn.Platform;

namespace Tessarn.Game.Battle;

/// <summary>
/// The counted holds on the battle: each holder takes one and gives it back, and the battle goes on only when none
/// is left. A battle held while it is on stands still: frame time stops (enemies, projectiles, skills, waves and
/// scheduled calls wait where they are), and when the last hold goes the time scale found at the first one comes
/// back and the running boosters are moved on by the time the hold lasted, so their clocks lose nothing.
/// </summary>
public sealed class BattleHolds
{
    private readonly List<object> m_holders = new();
    private bool m_stopped;
    private float m_timeScale = 1f;
    private DateTime m_stoppedAt;
    private BoosterManager? m_boosters;

    public bool IsHeld => m_holders.Count > 0;

    public int Count => m_holders.Count;

    /// <summary>
    /// A second take by the same holder counts once; stopTime is whether a battle is on to stop, boosters the
    /// running ones that battle moves on when its time comes back.
    /// </summary>
    public void Take(object holder, bool stopTime, BoosterManager? boosters)
    {
        if (m_holders.Contains(holder))
        {
            return;
        }
        m_holders.Add(holder);
        if (stopTime && !m_stopped)
        {
            var host = GameHost.Current;
            m_stopped = true;
            m_timeScale = host.Time.TimeScale;
            m_stoppedAt = host.Clock.UtcNow;
            m_boosters = boosters;
            host.Time.TimeScale = 0f;
        }
    }

    /// <summary>A holder that holds nothing gives nothing back.</summary>
    public void Give(object holder)
    {
        if (m_holders.Remove(holder) && m_holders.Count == 0)
        {
            Resume();
        }
    }

    /// <summary>
    /// Sets how fast frame time runs (the battle's speed): at once when nothing holds the battle, else when the last
    /// hold is given back.
    /// </summary>
    public void SetTimeScale(float scale)
    {
        if (m_stopped)
        {
            m_timeScale = scale;
        }
        else
        {
            GameHost.Current.Time.TimeScale = scale;
        }
    }

    /// <summary>Lets go of every hold, for a battle that ends with holders still open.</summary>
    public void GiveAll()
    {
        m_holders.Clear();
        Resume();
    }

    private void Resume()
    {
        if (!m_stopped)
        {
            return;
        }
        var host = GameHost.Current;
        m_stopped = false;
        host.Time.TimeScale = m_timeScale;
        m_boosters?.Postpone((host.Clock.UtcNow - m_stoppedAt).TotalSeconds);
        m_boosters = null;
    }
}
