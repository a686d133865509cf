/*
 * Checks how the freeze and slow-down skills act on enemies that are idle, in mid-step or spawned
 * while the skill runs. Each test sets a skill's times on a battlefield fixture, triggers it, and
 * advances the battle until an enemy or the skill changes state. Enemies alternate between an idle
 * wait and a step down the field, so the moment at which a skill starts or ends within that cycle
 * decides the outcome.
 */
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Battle.Enemies;
using static Tessarn.Game.Tests.Battle.Enemies.BattleFieldFixture;

namespace Tessarn.Game.Tests.Skills;

public class EnemySkillAffectedTests
{
    /// <summary>
    /// One frame at 60 per second plus a little for rounding, used as the tolerance for timed
    /// waits.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-6;

    [Fact]
    public void Freezing_holds_idle_enemies_and_those_spawned_during_it_until_it_ends_while_a_step_in_progress_finishes()
    {
        var f = new BattleFieldFixture();
        var freeze = f.SetSkillTimes(SkillCollectedType.FreezeAllEnemy, active: 3f, cooldown: 5f);
        var walking = f.Spawn(-2f, 5f);
        // The freeze has to arrive during a step, so the battle first runs until this enemy moves.
        f.RunUntil(() => walking.State == EnemyState.Moving);
        var stepStart = walking.Transform.Position.Y;

        freeze.Trigger();
        var late = f.Spawn(2f, 5f);
        Assert.True(late.GetComponent<EnemySkillAffected>()!.IsFreezing);
        Assert.All(new[] { walking, late }, e => Assert.True(e.GetComponent<EnemySkillAffected>()!.m_freezeLook!.ActiveSelf));
        f.RunUntil(() => walking.State == EnemyState.Idle);
        var stood = walking.Transform.Position.Y;
        // The enemy still came down by more than one unit, so the freeze did not cut the step
        // short.
        Assert.True(stood < stepStart - 1f);

        var frozenFor = f.RunUntil(() => !freeze.IsTriggered);
        Assert.Equal(stood, walking.Transform.Position.Y);
        Assert.Equal(5f, late.Transform.Position.Y);
        Assert.Equal((EnemyState.Idle, EnemyState.Idle), (walking.State, late.State));
        // The freeze lasts 3 seconds, but part of that went on finishing the step before this wait
        // began.
        Assert.InRange(frozenFor, 2f, 3f);
        Assert.All(new[] { walking, late }, e => Assert.False(e.GetComponent<EnemySkillAffected>()!.m_freezeLook!.ActiveSelf));

        // The late one's first idle was held, not spent: it walks a full move rate after the freeze.
        Assert.InRange(f.RunUntil(() => late.State == EnemyState.Moving), 1.0 - Frame, 1.0 + Frame);
        Assert.InRange(f.RunUntil(() => walking.State == EnemyState.Moving, 1f), 0, 1.0);
    }

    [Fact]
    public void A_step_begun_during_the_movement_reduction_is_walked_at_half_speed_to_its_end()
    {
        var f = new BattleFieldFixture();
        // The slow-down outlasts the first idle wait of about a second but ends during the step
        // that follows, so the step begins slowed and finishes after the skill is over.
        var slow = f.SetSkillTimes(SkillCollectedType.ReduceHaftMovement, active: 1.2f, cooldown: 2f);
        var enemy = f.Spawn(0f, 5f);
        slow.Trigger();

        f.RunUntil(() => enemy.State == EnemyState.Moving);
        Assert.Equal(1f, enemy.CurMoveSpeed);
        var start = enemy.Transform.Position.Y;
        f.RunUntil(() => enemy.State == EnemyState.Idle);
        // The skill has already ended here, yet the whole step must come out short: the speed is
        // fixed when the step begins.
        Assert.False(slow.IsTriggered);
        var slowStep = start - enemy.Transform.Position.Y;

        f.RunUntil(() => enemy.State == EnemyState.Moving);
        Assert.Equal(2f, enemy.CurMoveSpeed);
        start = enemy.Transform.Position.Y;
        f.RunUntil(() => enemy.State == EnemyState.Idle);
        var normalStep = start - enemy.Transform.Position.Y;

        // Both steps take the same time at speeds 1 and 2, so the slowed one covers half the
        // distance. The range allows for positions being read at whole frames.
        Assert.InRange(slowStep / normalStep, 0.45f, 0.55f);
    }

    [Fact]
    public void An_enemy_spawned_while_the_reduction_runs_is_slowed_at_once_and_freed_by_its_stop()
    {
        var f = new BattleFieldFixture();
        var slow = f.SetSkillTimes(SkillCollectedType.ReduceHaftMovement, active: 2f, cooldown: 3f);
        slow.Trigger();
        var affected = f.Spawn(0f, 5f).GetComponent<EnemySkillAffected>()!;
        // Read straight after the spawn with no time run, so the new enemy has to pick up the
        // running skill as it appears. The next check shows that slowing does not also count as
        // freezing.
        Assert.True(affected.IsMovementReduced);
        Assert.False(affected.IsFreezing);

        f.RunUntil(() => !slow.IsTriggered);

        Assert.False(affected.IsMovementReduced);
    }
}
