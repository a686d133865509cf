namespace Tessarn.Platform.Animation;

/// <summary>One layer of an animator controller: its states (the first added is the default) and transitions.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> m_states = [];
    private readonly List<AnimatorTransition> m_transitions = [];

    internal AnimatorLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => m_states;

    public IReadOnlyList<AnimatorTransition> Transitions => m_transitions;

    /// <summary>The state the layer starts in whenever its animator is enabled.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }
        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a finite speed of 0 or more.");
        }
        var state = new AnimatorState(this, name, clip, speed);
        m_states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a change from one state to another, on the trigger or, with none, at the end of the clip's pass.</summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger = null) =>
        Add(new AnimatorTransition(Require(from), Require(to), trigger));

    /// <summary>Adds a change to the state from whatever state is current, when the trigger is set.</summary>
    public AnimatorTransition AddAnyStateTransition(string trigger, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(new AnimatorTransition(null, Require(to), trigger));
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in m_states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        m_transitions.Add(transition);
        return transition;
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"Layer '{Name}' has no state '{name}'.", nameof(name));

    public override string ToString() => Name;
}
