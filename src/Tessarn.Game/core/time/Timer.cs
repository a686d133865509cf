using Tessarn.Platform;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core.Time;

/// <summary>Runs a task once after a delay, as a timed routine of a component.</summary>
public static class Timer
{
    private sealed class Shared
    {
        public Component? behaviour;
    }

    /// <summary>The component that last scheduled a task.</summary>
    public static Component? behaviour => HostShared<Shared>.Value.behaviour;

    /// <summary>
    /// Runs beforeTask at once and task after delay seconds (real time when unscaleTime, else frame time). The
    /// routine belongs to behaviour and ends silently when that component's object is disabled or destroyed.
    /// </summary>
    public static void Schedule(Component behaviour, float delay, Action? task, Action? beforeTask = null, bool unscaleTime = false)
    {
        HostShared<Shared>.Value.behaviour = behaviour;
        behaviour.StartRoutine(Run(delay, task, beforeTask, unscaleTime));
    }

    private static IEnumerator<Wait> Run(float delay, Action? task, Action? beforeTask, bool unscaleTime)
    {
        beforeTask?.Invoke();
        yield return unscaleTime ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        task?.Invoke();
    }
}
