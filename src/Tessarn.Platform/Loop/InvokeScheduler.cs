/*
 * Resolves an operation name to a delegate bound to its component and calls it from Tick once the
 * host's scaled time reaches the due time. Cancelling only marks an entry, so the list can be
 * walked while calls cancel others; Tick removes marked entries at its end. Each live entry counts
 * once in its owner's TimedCount.
 */
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Loop;

/// <summary>One-shot and repeating calls scheduled by operation name on a component, on frame time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Operation;
        public required Action Call;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameHost m_host;
    private readonly List<Entry> m_entries = new();
    private readonly List<Entry> m_due = new();

    internal InvokeScheduler(GameHost host)
    {
        m_host = host;
    }

    internal void Schedule(Component owner, string operation, float delay, float rate)
    {
        var method = ComponentMethods.Parameterless(owner, operation);
        if (method == null)
        {
            Diagnostics.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{operation} couldn't be called.");
            return;
        }
        // An inactive owner gets no entry and no log message, unlike an unknown operation.
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var call = (Action)method.CreateDelegate(typeof(Action), owner);
        owner.TimedCount++;
        m_entries.Add(new Entry
        {
            Owner = owner,
            Operation = operation,
            Call = call,
            Due = m_host.Time.Time + Math.Max(delay, 0f),
            Rate = rate,
        });
    }

    internal void Cancel(Component owner, string operation)
    {
        foreach (var e in m_entries)
        {
            if (e.Owner == owner && e.Operation == operation)
            {
                Drop(e);
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in m_entries)
        {
            if (e.Owner == owner)
            {
                Drop(e);
            }
        }
    }

    internal bool IsScheduled(Component owner, string? operation)
    {
        foreach (var e in m_entries)
        {
            if (!e.Cancelled && e.Owner == owner && (operation == null || e.Operation == operation))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Due entries are collected first because a call may schedule more, which would break a walk
    /// over m_entries. An entry added by a call waits for a later Tick, even with zero delay.
    /// </summary>
    internal void Tick()
    {
        var now = m_host.Time.Time;
        foreach (var e in m_entries)
        {
            if (!e.Cancelled && e.Due <= now)
            {
                m_due.Add(e);
            }
        }
        foreach (var e in m_due)
        {
            // An earlier call in this pass may have cancelled this entry.
            if (e.Cancelled)
            {
                continue;
            }
            if (e.Rate > 0f)
            {
                // Missed repeats collapse into one call: due 1.0, rate 0.5 and now 2.2 give a next
                // due time of 2.5.
                do
                {
                    e.Due += e.Rate;
                }
                while (e.Due <= now);
            }
            else
            {
                // Dropped before the call, so the operation no longer counts as scheduled while it
                // runs and can schedule itself again.
                Drop(e);
            }
            e.Call();
        }
        m_due.Clear();
        m_entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>
    /// The check keeps TimedCount from falling twice for one entry.
    /// </summary>
    private static void Drop(Entry e)
    {
        if (!e.Cancelled)
        {
            e.Cancelled = true;
            e.Owner.TimedCount--;
        }
    }
}
