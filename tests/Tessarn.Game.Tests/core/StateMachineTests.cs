/*
 * Drives StateMachine<Mode> by hand against a component that logs its callbacks. The machine finds
 * private methods on its owner by state and operation, such as Moving_Enter, so renaming an enum
 * member or a method here unbinds it without an error. One test covers immediate changes, the
 * other changes requested with ChangeStateAt and applied by UpdatePending.
 */
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

public class StateMachineTests
{
    private enum Mode
    {
        Idle,
        Moving,
    }

    /// <summary>
    /// Idle has no Update and Moving has no Exit; the first test relies on these gaps to show that
    /// a missing operation is skipped.
    /// </summary>
    private sealed class Owner : Component
    {
        public readonly List<string> Calls = new();

        private void Idle_Enter() => Calls.Add("Idle_Enter");

        private void Idle_Exit() => Calls.Add("Idle_Exit");

        private void Moving_Enter() => Calls.Add("Moving_Enter");

        private void Moving_Update() => Calls.Add("Moving_Update");

        private void Moving_FixedUpdate() => Calls.Add("Moving_FixedUpdate");
    }

    [Fact]
    public void Per_state_operations_are_bound_by_name_and_missing_ones_are_skipped()
    {
        var owner = new Owner();
        var machine = new StateMachine<Mode>(owner);
        var entered = new List<Mode>();
        machine.Changed += entered.Add;

        machine.Update();
        machine.ChangeState(Mode.Idle);
        machine.Update();
        machine.ChangeState(Mode.Moving);
        machine.Update();
        machine.FixedUpdate();
        // Changing to the current state enters it again, so Moving_Enter and Changed both occur a
        // second time.
        machine.ChangeState(Mode.Moving);

        Assert.Equal(new[] { "Idle_Enter", "Idle_Exit", "Moving_Enter", "Moving_Update", "Moving_FixedUpdate", "Moving_Enter" }, owner.Calls);
        Assert.Equal(new[] { Mode.Idle, Mode.Moving, Mode.Moving }, entered);
        Assert.Equal(Mode.Moving, machine.State);
    }

    [Fact]
    public void A_change_asked_for_at_a_time_happens_in_a_later_frame_once_the_time_has_come_and_can_be_replaced_or_cancelled()
    {
        var owner = new Owner();
        var machine = new StateMachine<Mode>(owner);
        machine.ChangeState(Mode.Idle);

        machine.ChangeStateAt(Mode.Moving, time: 1.0, frame: 5);
        // Time 2.0 is past 1.0, but the request was made in this same frame 5, so it has to wait.
        machine.UpdatePending(now: 2.0, frame: 5);
        Assert.Equal(Mode.Idle, machine.State);
        machine.UpdatePending(now: 0.9, frame: 6);
        Assert.Equal(Mode.Idle, machine.State);
        machine.UpdatePending(now: 1.0, frame: 6);
        Assert.Equal(Mode.Moving, machine.State);
        Assert.False(machine.HasPendingChange);

        machine.ChangeStateAt(Mode.Idle, time: 3.0, frame: 7);
        machine.ChangeStateAt(Mode.Moving, time: 4.0, frame: 7);
        // Had the change due at 3.0 survived, it would run here and leave nothing pending.
        machine.UpdatePending(now: 3.5, frame: 8);
        Assert.True(machine.HasPendingChange);
        machine.CancelPending();
        machine.UpdatePending(now: 9.0, frame: 9);
        Assert.Equal(Mode.Moving, machine.State);
        // State would read Moving even if the cancelled change had run; the single Moving_Enter
        // shows that it did not.
        Assert.Equal(new[] { "Idle_Enter", "Idle_Exit", "Moving_Enter" }, owner.Calls);
    }
}
