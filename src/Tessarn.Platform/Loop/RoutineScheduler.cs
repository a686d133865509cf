/*
 * Steps iterators from one Wait to the next: Start runs a body to its first wait, Tick resumes the
 * waits that are over, and EndOfFrame resumes those waiting for the frame's end. Stopping only
 * marks a routine and lowers its owner's TimedCount; Tick removes it from the list later.
 */
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Loop;

/// <summary>Runs the host's timed routines.</summary>
public sealed class RoutineScheduler
{
    private readonly GameHost m_host;
    private readonly List<Routine> m_routines = new();
    private readonly List<Routine> m_endOfFrame = new();

    internal RoutineScheduler(GameHost host)
    {
        m_host = host;
    }

    public int Count => m_routines.Count;

    /// <summary>
    /// The body runs at once, so the returned routine may already be stopped.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        owner.TimedCount++;
        m_routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.Stopped)
        {
            return;
        }
        routine.Stopped = true;
        routine.Owner.TimedCount--;
        // Stopping a parent stops its nested routine too, but stopping a child merely ends the
        // parent's wait.
        if (routine.Child != null)
        {
            Stop(routine.Child);
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in m_routines)
        {
            if (r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over (routines that began waiting this frame wait for the next).</summary>
    internal void Tick()
    {
        // Routines started during the pass are appended beyond this count and are not visited
        // until the next Tick.
        var count = m_routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = m_routines[i];
            if (!r.Stopped && r.Current.Kind != WaitKind.EndOfFrame && IsDue(r))
            {
                Advance(r);
            }
        }
        m_routines.RemoveAll(static r => r.Stopped);
    }

    internal void EndOfFrame()
    {
        // Collected first, since resuming a routine may start others and change m_routines during
        // the walk.
        foreach (var r in m_routines)
        {
            if (!r.Stopped && r.Current.Kind == WaitKind.EndOfFrame && r.WaitFrame <= m_host.Time.FrameCount)
            {
                m_endOfFrame.Add(r);
            }
        }
        foreach (var r in m_endOfFrame)
        {
            if (!r.Stopped)
            {
                Advance(r);
            }
        }
        m_endOfFrame.Clear();
    }

    private bool IsDue(Routine r)
    {
        var time = m_host.Time;
        // A wait begun in this frame is never due in it, so Seconds(0) still resumes a frame
        // later.
        if (r.WaitFrame >= time.FrameCount)
        {
            return false;
        }
        return r.Current.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => time.Time >= r.ResumeAt,
            WaitKind.RealSeconds => time.RealTime >= r.ResumeAt,
            WaitKind.Until => r.Current.Condition!(),
            WaitKind.Routine => r.Child == null || r.Child.Stopped,
            WaitKind.Task => r.Current.Task!.IsCompleted,
            _ => false,
        };
    }

    /// <summary>
    /// Runs the body to its next wait, its end or an exception. For example, Seconds(0.5) reached
    /// at time 2.0 sets ResumeAt to 2.5.
    /// </summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch
            {
                // Stopped before rethrowing, so a failed body is not resumed and its TimedCount
                // share is returned.
                Stop(r);
                throw;
            }
            if (!more)
            {
                Stop(r);
                return;
            }
            var wait = r.Body.Current;
            r.Current = wait;
            r.WaitFrame = m_host.Time.FrameCount;
            switch (wait.Kind)
            {
                case WaitKind.Seconds:
                    r.ResumeAt = m_host.Time.Time + wait.Duration;
                    return;
                case WaitKind.RealSeconds:
                    r.ResumeAt = m_host.Time.RealTime + wait.Duration;
                    return;
                case WaitKind.Routine:
                    // The child joins the list behind its parent, so when it finishes during a
                    // Tick the parent resumes in the next one.
                    r.Child = Start(r.Owner, wait.Nested!);
                    // A child that finished without waiting costs no frame: the loop steps the
                    // parent again immediately.
                    if (r.Child.Stopped)
                    {
                        continue;
                    }
                    return;
                default:
                    return;
            }
        }
    }
}
