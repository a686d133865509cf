/*
 * Checks the manager that keeps the charges of the collected skills: how counts start, grow, stop
 * at capacity and are cleared, and what the end of a battle does to running skills. The tests work
 * on the manager that BattleFieldFixture provides. SkillCollecteds is the shared state: tests set
 * or read it directly, and AddSkill, RemoveSkill and ClearAll change it. Battle ends arrive as
 * events on the fixture's bus, which the manager listens to while it is enabled.
 */
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Battle.Enemies;

namespace Tessarn.Game.Tests.Skills;

public class SkillCollectedManagerTests
{
    /// <summary>
    /// The order matters: the first test compares it with the order of the manager's keys.
    /// </summary>
    private static readonly SkillCollectedType[] s_all =
    {
        SkillCollectedType.FreezeAllEnemy, SkillCollectedType.RainOfFireball, SkillCollectedType.RainOfMissile, SkillCollectedType.ReduceHaftMovement,
    };

    [Fact]
    public void A_manager_made_with_one_controller_per_skill_holds_every_skill_at_zero_in_controller_order()
    {
        var f = new BattleFieldFixture();

        Assert.Equal(s_all, f.Skills.SkillCollecteds.Keys);
        Assert.All(f.Skills.SkillCollecteds.Values, count => Assert.Equal(0, count));
        Assert.All(s_all, t => Assert.Equal(t, f.Skills.GetSkillController(t)!.type));
        Assert.Same(f.Skills, LiveService.Find<ISkillStock>());
        Assert.Equal("skill/freeze", f.Skills.GetSkillIcon(SkillCollectedType.FreezeAllEnemy));
    }

    /// <summary>
    /// Capacity is 3 here and is compared with the count before adding, not with the sum. So 2 held
    /// plus 2 gives 4, while 3 plus 1 stays at 3 and 4 plus 1 stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 2, 4)]
    [InlineData(4, 1, 4)]
    public void Charges_are_refused_only_when_the_count_already_reaches_the_capacity(int held, int added, int expected)
    {
        var f = new BattleFieldFixture();
        // Written straight into the counts, because AddSkill would apply the rule under test to
        // the starting value.
        f.Skills.SkillCollecteds[SkillCollectedType.RainOfFireball] = held;

        f.Skills.AddSkill(SkillCollectedType.RainOfFireball, added);

        Assert.Equal(expected, f.Skills.GetInGameSkillAmount(SkillCollectedType.RainOfFireball));
        Assert.Equal(expected >= 3, f.Skills.IsMaxCapacity(SkillCollectedType.RainOfFireball));
    }

    [Fact]
    public void A_skill_missing_from_the_counts_is_added_without_a_capacity_test()
    {
        var f = new BattleFieldFixture();
        // ClearAll removes the entries themselves rather than setting them to zero, which is why
        // the nine charges added below get past the capacity.
        f.Skills.ClearAll();
        Assert.False(f.Skills.IsExist(SkillCollectedType.RainOfMissile));
        Assert.False(f.Skills.IsMaxCapacity(SkillCollectedType.RainOfMissile));
        Assert.Equal(0, f.Skills.GetInGameSkillAmount(SkillCollectedType.RainOfMissile));

        f.Skills.AddSkill(SkillCollectedType.RainOfMissile, 9);
        // Removing a skill that has no entry must not create one; the key check below would show
        // it.
        f.Skills.RemoveSkill(SkillCollectedType.FreezeAllEnemy);

        Assert.Equal(new[] { SkillCollectedType.RainOfMissile }, f.Skills.SkillCollecteds.Keys);
        Assert.Equal(9, f.Skills.GetInGameSkillAmount(SkillCollectedType.RainOfMissile));
    }

    [Fact]
    public void Five_random_test_charges_are_added()
    {
        var f = new BattleFieldFixture();
        foreach (var type in s_all)
        {
            // All five draws may fall on one skill. With a capacity of 3 the fourth such charge
            // would be refused and the sum would come out too low.
            f.Skill(type).skillStat!.capacity = 10;
        }

        f.Skills.AddRandomSkillForTest();

        Assert.Equal(5, f.Skills.SkillCollecteds.Values.Sum());
    }

    [Theory]
    [InlineData(GameState.Gameover)]
    [InlineData(GameState.Completed)]
    public void The_end_of_a_battle_readies_every_skill_without_telling_their_stop_listeners(GameState end)
    {
        var f = new BattleFieldFixture();
        var freeze = f.SetSkillTimes(SkillCollectedType.FreezeAllEnemy, active: 5f, cooldown: 8f);
        var slow = f.SetSkillTimes(SkillCollectedType.ReduceHaftMovement, active: 5f, cooldown: 8f);
        f.Skills.AddSkill(SkillCollectedType.FreezeAllEnemy, 2);
        var enemy = f.Spawn(0f, 5f).GetComponent<EnemySkillAffected>()!;
        freeze.Trigger();
        slow.Trigger();
        f.Host.RunFor(1f);

        f.Bus.PostEvent(end);

        Assert.All(new[] { freeze, slow }, s => Assert.False(s.IsTriggered || s.IsCooldown));
        Assert.Equal((1f, 1f), (freeze.TriggerProgress, freeze.cooldownProgress));
        Assert.Equal(2, f.Skills.GetInGameSkillAmount(SkillCollectedType.FreezeAllEnemy));
        // The enemy's effects are lifted by the stop listeners, and as those are not told, it
        // stays frozen and slowed.
        Assert.True(enemy.IsFreezing && enemy.IsMovementReduced);
        // Seven seconds after the trigger the 5 active seconds would be over; a stop still pending
        // would have told its listeners and taken a charge by then.
        f.Host.RunFor(6f);
        Assert.Equal(2, f.Skills.GetInGameSkillAmount(SkillCollectedType.FreezeAllEnemy));
    }

    [Fact]
    public void Disabling_the_manager_removes_its_handler_from_both_battle_ends()
    {
        var f = new BattleFieldFixture();
        // Compared as a difference, since other objects may listen to the same events.
        var before = (f.Bus.CountHandlers(GameState.Gameover), f.Bus.CountHandlers(GameState.Completed));

        f.Skills.Enabled = false;

        Assert.Equal((before.Item1 - 1, before.Item2 - 1), (f.Bus.CountHandlers(GameState.Gameover), f.Bus.CountHandlers(GameState.Completed)));
    }
}
