/*
 * Checks the timing shared by collected skills: a trigger starts an active time and a cooldown
 * side by side, and the skill is ready again when both have ended. The tests shorten or lengthen
 * these times through SetSkillTimes, step the host and watch the skill's flags, progress values
 * and listeners. Charges are read from the manager, because it is a stop that takes one, not the
 * trigger.
 */
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Tests.Battle.Enemies;

namespace Tessarn.Game.Tests.Skills;

public class SkillControllerTests
{
    /// <summary>
    /// Events fall on whole frames, so a measured time may be off by one frame plus a little
    /// rounding.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-6;

    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(6f, 2f)]
    public void A_trigger_runs_the_active_time_and_the_cooldown_in_parallel_and_ignores_triggers_until_both_end(float active, float cooldown)
    {
        var f = new BattleFieldFixture();
        var skill = f.SetSkillTimes(SkillCollectedType.ReduceHaftMovement, active, cooldown);
        f.Skills.AddSkill(SkillCollectedType.ReduceHaftMovement, 2);
        var calls = new List<string>();
        double? stoppedAt = null, cooledAt = null;
        skill.OnTriggerEnter.AddListener(() => calls.Add("enter"));
        skill.OnStopWithType.AddListener(t => calls.Add("stop " + t));
        skill.OnStop.AddListener(() =>
        {
            calls.Add("stop");
            stoppedAt = f.Host.Time.Time;
        });
        skill.OnCooldownStop.AddListener(() => cooledAt = f.Host.Time.Time);
        f.Host.Log.ClearEntries();
        var t0 = f.Host.Time.Time;

        skill.Trigger();
        Assert.Equal((1f, 1f), (skill.TriggerProgress, skill.cooldownProgress));
        while (skill.IsTriggered || skill.IsCooldown)
        {
            // Triggering again in each frame must change nothing: a restart would add a second
            // "enter" and push the measured end times back.
            skill.Trigger();
            f.Host.Step();
        }
        var readyAt = f.Host.Time.Time;

        Assert.InRange(stoppedAt!.Value - t0, active - Frame, active + Frame);
        Assert.InRange(cooledAt!.Value - t0, cooldown - Frame, cooldown + Frame);
        // The later of the two ends decides: 8 seconds for the case 5 and 8, and 6 seconds for 6
        // and 2.
        Assert.InRange(readyAt - t0, Math.Max(active, cooldown) - Frame, Math.Max(active, cooldown) + Frame);
        Assert.Equal(new[] { "enter", "stop ReduceHaftMovement", "stop" }, calls);
        Assert.Equal(1, f.Skills.GetInGameSkillAmount(SkillCollectedType.ReduceHaftMovement));
        // Progress falls while running but reads 1 again once the skill is ready, the same value
        // as right after a trigger.
        Assert.Equal((1f, 1f), (skill.TriggerProgress, skill.cooldownProgress));

        skill.Trigger();
        Assert.True(skill.IsTriggered && skill.IsCooldown);
    }

    [Fact]
    public void Progress_falls_from_one_to_zero_over_the_active_time_and_the_cooldown()
    {
        var f = new BattleFieldFixture();
        var skill = f.SetSkillTimes(SkillCollectedType.RainOfMissile, active: 2f, cooldown: 4f);
        skill.Trigger();

        f.Host.RunFor(1f);

        // After one second 1 of 2 active seconds is left, and 3 of 4 cooldown seconds. A one-frame
        // error shifts these by at most about 0.008, inside the tolerance.
        Assert.InRange(skill.TriggerProgress, 0.5f - 0.01f, 0.5f + 0.01f);
        Assert.InRange(skill.cooldownProgress, 0.75f - 0.01f, 0.75f + 0.01f);
        Assert.InRange(skill.CooldownTime, 3f - 0.02f, 3f + 0.02f);
    }

    [Fact]
    public void Stopping_a_skill_that_is_not_active_still_tells_its_listeners_and_takes_a_charge()
    {
        var f = new BattleFieldFixture();
        var stops = 0;
        f.Skill(SkillCollectedType.RainOfFireball).OnStop.AddListener(() => stops++);

        f.Skills.Stop(SkillCollectedType.RainOfFireball);
        f.Skills.Stop(SkillCollectedType.RainOfFireball);

        Assert.Equal(2, stops);
        // Stop checks neither whether the skill is active nor whether a charge is left, so the
        // count goes from 0 to -1 to -2.
        Assert.Equal(-2, f.Skills.GetInGameSkillAmount(SkillCollectedType.RainOfFireball));
    }
}
