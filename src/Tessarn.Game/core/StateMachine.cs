using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>
/// A state machine that binds per-state operations of its owner by name: for the state Moving, Moving_Enter runs
/// when the state is entered, Moving_Update every frame, Moving_FixedUpdate every physics step and Moving_Exit
/// when it is left. The owner forwards its own frame and physics-step calls.
/// </summary>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private sealed class Phases
    {
        public Action? Enter;
        public Action? Update;
        public Action? FixedUpdate;
        public Action? Exit;
    }

    // By slot, not by a dictionary keyed by the state, which ahead-of-time code boxes at every change.
    private readonly Phases[] m_phases = new Phases[EnumSlot<TState>.Count];
    private Phases? m_current;
    private bool m_hasPending;
    private TState m_pendingState;
    private double m_pendingAt;
    private long m_pendingFrame;

    public StateMachine(Component owner)
    {
        foreach (var state in Enum.GetValues<TState>())
        {
            var name = state.ToString();
            m_phases[EnumSlot<TState>.Of(state)] = new Phases
            {
                Enter = Bind(owner, name + "_Enter"),
                Update = Bind(owner, name + "_Update"),
                FixedUpdate = Bind(owner, name + "_FixedUpdate"),
                Exit = Bind(owner, name + "_Exit"),
            };
        }
    }

    public TState State { get; private set; }

    public bool HasState { get; private set; }

    /// <summary>Raised after a state was entered, with the new state.</summary>
    public event Action<TState>? Changed;

    /// <summary>Leaves the current state (if any) and enters the given one, also when it is the same.</summary>
    public void ChangeState(TState state)
    {
        m_current?.Exit?.Invoke();
        State = state;
        HasState = true;
        m_current = m_phases[EnumSlot<TState>.Of(state)];
        m_current.Enter?.Invoke();
        Changed?.Invoke(state);
    }

    /// <summary>
    /// Leaves no state, without running the current one's exit, and drops a pending change: the machine is as new.
    /// A pooled owner taken up again calls it, so that it starts as a fresh clone would.
    /// </summary>
    public void Clear()
    {
        m_current = null;
        State = default;
        HasState = false;
        m_hasPending = false;
    }

    /// <summary>True while a change asked for with <see cref="ChangeStateAt"/> has not happened yet.</summary>
    public bool HasPendingChange => m_hasPending;

    /// <summary>
    /// Asks for a change at a time (frame time), made by <see cref="UpdatePending"/> in a later frame, as a timed
    /// routine would resume; a later request replaces a pending one. Allocates nothing.
    /// </summary>
    public void ChangeStateAt(TState state, double time, long frame)
    {
        m_pendingState = state;
        m_pendingAt = time;
        m_pendingFrame = frame;
        m_hasPending = true;
    }

    public void CancelPending() => m_hasPending = false;

    /// <summary>Makes the pending change once its time has come; the owner calls it after its frame's updates.</summary>
    public void UpdatePending(double now, long frame)
    {
        if (!m_hasPending || m_pendingFrame >= frame || now < m_pendingAt)
        {
            return;
        }
        m_hasPending = false;
        ChangeState(m_pendingState);
    }

    public void Update() => m_current?.Update?.Invoke();

    public void FixedUpdate() => m_current?.FixedUpdate?.Invoke();

    private static Action? Bind(Component owner, string name) =>
        ComponentMethods.Parameterless(owner, name)?.CreateDelegate<Action>(owner);
}
