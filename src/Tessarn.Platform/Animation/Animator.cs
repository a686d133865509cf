using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on frame time: each layer plays one state's clip, changes state on
/// <see cref="Play"/>, on a set trigger or when a clip's pass ends, and fires the clip's events as its time crosses
/// them, once per pass. It advances after the every-frame calls (in the after-update phase), by the scaled frame
/// time times <see cref="Speed"/>, so a time scale of 0 holds it. Enabling it starts every layer in its default
/// state with no trigger set, as a pooled object needs.
/// </summary>
public sealed class Animator : Component
{
    // A single long frame plays the events of a few passes of a short looping clip, not an unbounded number.
    private const int MaximumPassesPerAdvance = 16;
    private const int MaximumChangesPerAdvance = 8;

    private readonly List<string> m_triggers = [];
    private readonly Dictionary<AnimationEvent, Action[]> m_calls = [];
    private AnimatorController? m_controller;
    private LayerPlay[] m_layers = [];
    private float m_speed = 1f;
    private int m_resets;
    private int m_callsComponentCount = -1;

    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            m_layers = [];
            m_calls.Clear();
            Reset();
        }
    }

    /// <summary>Factor on the frame time; 0 holds every layer.</summary>
    public float Speed
    {
        get => m_speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be a finite number of 0 or more.");
            }
            m_speed = value;
        }
    }

    public int LayerCount => m_controller?.Layers.Count ?? 0;

    /// <summary>Whether the layer has a state of that name (or "Layer.State" path).</summary>
    public bool HasState(string stateName, int layer = 0) => Find(stateName, layer) != null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!HasLayer(layer))
        {
            return default;
        }
        ref var play = ref m_layers[layer];
        return new AnimatorStateInfo(play.State, play.Time, play.Passes);
    }

    /// <summary>
    /// Changes the layer to the named state. Without a normalised time a state that is already current goes on
    /// where it is and any other starts from its beginning; with one, the state starts at that point of its clip.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        var state = Find(stateName, layer);
        if (state == null)
        {
            Diagnostics.Log.Warning($"Animator on '{SceneObject?.Name}': layer {layer} has no state '{stateName}'.");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (m_layers[layer].State != state)
            {
                Enter(layer, state, 0f);
            }
            return;
        }
        var length = state.Clip?.Length ?? 0f;
        Enter(layer, state, MathF.Max(0f, normalizedTime) * length);
    }

    /// <summary>Sets the trigger until a transition takes it (or <see cref="ResetTrigger"/> clears it).</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!m_triggers.Contains(name))
        {
            m_triggers.Add(name);
        }
    }

    public void ResetTrigger(string name) => m_triggers.Remove(name);

    /// <summary>Moves every layer on by the seconds (times <see cref="Speed"/>), as a frame does.</summary>
    public void Advance(float seconds)
    {
        if (m_controller == null || !(seconds > 0f) || float.IsInfinity(seconds) || m_speed == 0f)
        {
            return;
        }
        EnsureLayers();
        for (var layer = 0; layer < m_layers.Length; layer++)
        {
            AdvanceLayer(layer, seconds * m_speed);
        }
    }

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => m_resets++;

    /// <summary>Advance on real time instead of frame time, so the clips play on while the time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    protected override void LateUpdate() => Advance(UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);

    private void AdvanceLayer(int layer, float seconds)
    {
        var resets = m_resets;
        TakeTriggeredTransition(layer);
        for (var change = 0; change < MaximumChangesPerAdvance && seconds > 0f; change++)
        {
            var state = m_layers[layer].State;
            if (state == null || state.Speed == 0f)
            {
                return;
            }
            var clip = state.Clip;
            var length = clip?.Length ?? 0f;
            var looping = clip is { IsLooping: true } && length > 0f;
            var version = m_layers[layer].Version;
            var from = m_layers[layer].Time;
            var to = from + seconds * state.Speed;

            if (clip != null && !FireEvents(layer, clip, from, to, looping, version, resets))
            {
                return;
            }

            ref var play = ref m_layers[layer];
            var firstPassEnds = play.Passes == 0 && !play.Done && to >= length;
            if (looping)
            {
                var passes = (int)MathF.Floor(to / length);
                play.Passes += passes;
                play.Time = to - passes * length;
            }
            else
            {
                play.Time = MathF.Min(to, length);
                play.Done |= to >= length;
            }

            var exit = firstPassEnds ? ExitTransition(layer, state) : null;
            if (exit == null)
            {
                return;
            }
            // The time left over after the pass plays on in the next state.
            seconds = (to - length) / state.Speed;
            Enter(layer, exit.To, 0f);
        }
    }

    /// <summary>Fires the events in [from, to) of clip time (the end of a last pass included); false if the state changed.</summary>
    private bool FireEvents(int layer, AnimationClip clip, float from, float to, bool looping, int version, int resets)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return true;
        }
        var length = clip.Length;
        if (!looping)
        {
            if (m_layers[layer].Done)
            {
                return true;
            }
            var ends = to >= length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time >= from && (e.Time < to || ends) && !Fire(layer, e, clip, version, resets))
                {
                    return false;
                }
            }
            return true;
        }

        // Passes count from the start of the current one; an event at the very end of the previous pass lies at
        // its start, so that pass is looked at too once there is one.
        var lastPass = (int)MathF.Floor(to / length);
        var firstPass = Math.Max(m_layers[layer].Passes > 0 ? -1 : 0, lastPass - MaximumPassesPerAdvance);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = pass * length + e.Time;
                if (at >= from && at < to && !Fire(layer, e, clip, version, resets))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool Fire(int layer, AnimationEvent animationEvent, AnimationClip clip, int version, int resets)
    {
        if (animationEvent.Callback != null)
        {
            animationEvent.Callback(this);
            return Unchanged(layer, version, resets);
        }
        var calls = CallsFor(animationEvent, clip);
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i]();
            if (!Unchanged(layer, version, resets))
            {
                return false;
            }
        }
        return true;
    }

    private bool Unchanged(int layer, int version, int resets) =>
        resets == m_resets && layer < m_layers.Length && m_layers[layer].Version == version;

    private Action[] CallsFor(AnimationEvent animationEvent, AnimationClip clip)
    {
        if (SceneObject == null)
        {
            return [];
        }
        var components = SceneObject.Components.Count;
        if (components != m_callsComponentCount)
        {
            m_calls.Clear();
            m_callsComponentCount = components;
        }
        if (!m_calls.TryGetValue(animationEvent, out var calls))
        {
            calls = AnimationEventCalls.Resolve(SceneObject, animationEvent, clip);
            m_calls.Add(animationEvent, calls);
        }
        return calls;
    }

    private void TakeTriggeredTransition(int layer)
    {
        if (m_triggers.Count == 0)
        {
            return;
        }
        var state = m_layers[layer].State;
        var transitions = m_controller!.Layers[layer].Transitions;
        // Transitions from any state come first, then those of the current state, each in the order added.
        for (var anyState = 1; anyState >= 0; anyState--)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var matches = anyState == 1 ? t.From == null : t.From == state && state != null;
                if (matches && t.Trigger != null && m_triggers.Remove(t.Trigger))
                {
                    Enter(layer, t.To, 0f);
                    return;
                }
            }
        }
    }

    private AnimatorTransition? ExitTransition(int layer, AnimatorState state)
    {
        var transitions = m_controller!.Layers[layer].Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From == state && t.Trigger == null)
            {
                return t;
            }
        }
        return null;
    }

    private void Enter(int layer, AnimatorState state, float time)
    {
        ref var play = ref m_layers[layer];
        var length = state.Clip?.Length ?? 0f;
        play.State = state;
        play.Passes = 0;
        play.Done = false;
        play.Version++;
        if (state.Clip is { IsLooping: true } && length > 0f)
        {
            play.Passes = (int)MathF.Floor(time / length);
            play.Time = time - play.Passes * length;
        }
        else
        {
            play.Time = MathF.Min(time, length);
        }
    }

    private void Reset()
    {
        m_resets++;
        m_triggers.Clear();
        EnsureLayers();
        for (var layer = 0; layer < m_layers.Length; layer++)
        {
            m_layers[layer].State = null;
            var start = m_controller!.Layers[layer].DefaultState;
            if (start != null)
            {
                Enter(layer, start, 0f);
            }
        }
    }

    /// <summary>Keeps one play record per controller layer, also for layers added after the controller was set.</summary>
    private void EnsureLayers()
    {
        var count = LayerCount;
        if (m_layers.Length == count)
        {
            return;
        }
        var old = m_layers.Length;
        Array.Resize(ref m_layers, count);
        for (var layer = old; layer < count; layer++)
        {
            var start = m_controller!.Layers[layer].DefaultState;
            if (start != null)
            {
                Enter(layer, start, 0f);
            }
        }
    }

    private bool HasLayer(int layer)
    {
        EnsureLayers();
        return (uint)layer < (uint)m_layers.Length;
    }

    private AnimatorState? Find(string stateName, int layer)
    {
        if (!HasLayer(layer))
        {
            return null;
        }
        var states = m_controller!.Layers[layer];
        var state = states.FindState(stateName);
        if (state == null && stateName.Length > states.Name.Length + 1
            && stateName.StartsWith(states.Name, StringComparison.Ordinal) && stateName[states.Name.Length] == '.')
        {
            state = states.FindState(stateName[(states.Name.Length + 1)..]);
        }
        return state;
    }

    private struct LayerPlay
    {
        public AnimatorState? State;
        public float Time;
        public int Passes;
        public bool Done;
        public int Version;
    }
}
