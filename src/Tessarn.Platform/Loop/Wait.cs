namespace Tessarn.Platform.Loop;

public enum WaitKind : byte
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    EndOfFrame,
    Routine,
    Task,
}

/// <summary>What a timed routine waits for before it resumes. Routines are <c>IEnumerator&lt;Wait&gt;</c>.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, IEnumerator<Wait>? nested, Task? task = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Nested = nested;
        Task = task;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public IEnumerator<Wait>? Nested { get; }

    public Task? Task { get; }

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resumes once this many seconds of frame time have passed (held while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition, null);

    /// <summary>Resumes at the end of this frame, after the after-update calls.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null, null);

    /// <summary>Runs a nested routine on the same owner and resumes when it has finished.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Routine, 0f, null, routine);

    /// <summary>
    /// Resumes in the first frame after the task has ended (an HTTP exchange, say), so the routine goes on on the
    /// main thread whatever thread finished the task.
    /// </summary>
    public static Wait For(Task task) => new(WaitKind.Task, 0f, null, null, task);
}
