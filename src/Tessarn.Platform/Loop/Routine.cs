/*
 * Holds one iterator with its current wait and progress, which RoutineScheduler updates at each
 * step.
 */
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Loop;

/// <summary>The handle of a running timed routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait Current { get; set; }

    /// <summary>
    /// Measured on scaled or real time, depending on the kind of Current.
    /// </summary>
    internal double ResumeAt { get; set; }

    internal long WaitFrame { get; set; }

    internal Routine? Child { get; set; }

    internal bool Stopped { get; set; }

    public bool IsRunning => !Stopped;
}
