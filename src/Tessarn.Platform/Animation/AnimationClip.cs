namespace Tessarn.Platform.Animation;

/// <summary>
/// A named stretch of animation time with events on it. What the clip shows (sprite frames, recoil, squash) is read
/// by the renderer from the animator's current state and time; the clip itself carries the timing.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> m_events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of 0 or more.");
        }
        Name = name;
        Length = length;
        IsLooping = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    /// <summary>The events, in time order (events at one time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => m_events;

    /// <summary>Adds a call of the named operation at the time; the parameter goes to an operation that takes one.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? parameter = null) =>
        AddEvent(new AnimationEvent(time, functionName, parameter));

    public AnimationClip AddEvent(float time, Action<Animator> callback) => AddEvent(new AnimationEvent(time, callback));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (!(animationEvent.Time >= 0f) || animationEvent.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time,
                $"Event {animationEvent} lies outside clip '{Name}' (0 to {Length} s).");
        }
        var at = m_events.Count;
        while (at > 0 && m_events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }
        m_events.Insert(at, animationEvent);
        return this;
    }

    public override string ToString() => Name;
}
