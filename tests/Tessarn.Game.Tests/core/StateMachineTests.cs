using Tessarn.Game.Core;

namespace Tessarn.Game.Tests.Core;

public class StateMachineTests
{
    private enum Mode
    {
        Idle,
        Moving,
    }

    private sealed class Owner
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
        machine.ChangeState(Mode.Moving);

        Assert.Equal(new[] { "Idle_Enter", "Idle_Exit", "Moving_Enter", "Moving_Update", "Moving_FixedUpdate", "Moving_Enter" }, owner.Calls);
        Assert.Equal(new[] { Mode.Idle, Mode.Moving, Mode.Moving }, entered);
        Assert.Equal(Mode.Moving, machine.State);
    }
}
