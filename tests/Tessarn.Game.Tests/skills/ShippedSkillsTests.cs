/*
 * Starts the whole game in its Gameplay scene and triggers collected skills on the enemies that
 * really walk in. Each test waits until Walking finds an enemy, calls Disarm so that guns add no
 * kills, then force-stops and triggers the skill under test. The managers are reached through
 * their static instances, so a host has to be started before the helpers are called. The seed is
 * fixed to keep the runs repeatable.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Skills;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Tests.Skills;

/// <summary>The collected skills with the shipped content in the game as it starts.</summary>
public class ShippedSkillsTests
{
    /// <summary>
    /// The pool list also holds inactive objects and things that are not enemies, hence both
    /// filters.
    /// </summary>
    private static List<Enemy> Walking() =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Enemy>() != null)
            .Select(o => o.GetComponent<Enemy>()!).ToList();

    /// <summary>
    /// Takes the guns off the board, so that only the skill acts: guns on the firing rows kill enemies too, and a
    /// killed enemy's pooled object walks again as a new one.
    /// </summary>
    private static void Disarm()
    {
        foreach (var node in Tessarn.Game.Battle.Board.BoardController.Ins!.Nodes)
        {
            if (node.CurNodeItem is { } item)
            {
                // Node and item are released together: a node that kept its item or its state
                // would still count as occupied while the gun is back in its pool.
                item.BackToPool();
                node.CurNodeItem = null;
                node.state = Tessarn.Game.Battle.Board.NodeState.Empty;
            }
        }
    }

    [Theory]
    [InlineData(SkillCollectedType.RainOfFireball)]
    [InlineData(SkillCollectedType.RainOfMissile)]
    public void A_raining_skill_kills_the_first_enemies_of_the_first_level(SkillCollectedType type)
    {
        var host = new GameHost(seed: 5);
        GameApp.Start(host, new GameOptions { Scene = "Gameplay" });
        host.RunUntil(() => Walking().Count > 0, 10f);
        Disarm();
        var enemies = Walking();
        var skill = SkillCollectedManager.Ins!.GetSkillController(type)!;
        var stat = (RainOfBulletSO)skill.skillStat!;
        var skillHits = 0;
        ActionEventDispatcher.Ins!.RegisterEvent(EnemyAction.TAKE_DAMAGE, p =>
        {
            // The threshold is the weakest hit a rain projectile can deal, which keeps smaller
            // damage out of the count. With damage 100 and a miss range of 0.2 it would be 80.
            if (((Enemy)p!).DamageTaked >= stat.damage * (1f - stat.damageMissRange))
            {
                skillHits++;
            }
        });

        // Trigger is ignored while a skill is active or cooling down, so it is stopped first.
        skill.ForceStop();
        skill.Trigger();
        host.RunFor(3f);

        Assert.True(skillHits > 0);
        // The list was taken before the trigger, so later arrivals do not matter, but an object
        // reused for a new enemy within the three seconds would read as active.
        Assert.All(enemies, e => Assert.False(e.SceneObject.ActiveSelf));
        // Every projectile and effect the shipped skills name has its pool.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("pool", StringComparison.OrdinalIgnoreCase));
        Assert.False(GameController.IsGameover);
    }

    [Fact]
    public void The_shipped_freeze_holds_the_field_for_its_active_time()
    {
        var host = new GameHost(seed: 5);
        GameApp.Start(host, new GameOptions { Scene = "Gameplay" });
        host.RunUntil(() => Walking().Count > 0, 10f);
        Disarm();
        var freeze = SkillCollectedManager.Ins!.GetSkillController(SkillCollectedType.FreezeAllEnemy)!;
        freeze.ForceStop();
        freeze.Trigger();
        host.RunFor(1.5f);
        var enemies = Walking();
        var held = enemies.Select(e => e.Transform.Position).ToList();

        // This stops half a second before the active time ends: with a timeTrigger of 5, positions
        // taken at 1.5 seconds are compared at 4.5 and again at 7.5, when the freeze is over. A
        // timeTrigger under 2 would make the wait negative.
        host.RunFor(freeze.skillStat!.timeTrigger - 2f);

        Assert.True(freeze.IsTriggered);
        Assert.Equal(held, enemies.Select(e => e.Transform.Position));
        host.RunFor(3f);
        Assert.NotEqual(held, enemies.Select(e => e.Transform.Position));
    }
}
