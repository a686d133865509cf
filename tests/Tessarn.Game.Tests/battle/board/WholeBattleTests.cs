/*
 * Plays the first level from start to victory with its real waves and no skills, using only the
 * four starting guns. Listeners on the event bus count kills and hits, and listeners on the guns
 * count shots; they must be attached before the battle runs. The counts are then checked against
 * each other and against the wave data.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Skills;

namespace Tessarn.Game.Tests.Battle.Board;

public class WholeBattleTests
{
    [Fact]
    public void Level_one_is_won_by_the_starting_guns_spread_over_the_columns_and_unlocks_level_two()
    {
        var f = new BattleFixture(level: 0, withWaves: true, seed: 11);
        var bus = ActionEventDispatcher.Ins!;
        var kills = 0;
        var hits = 0;
        var completed = false;
        bus.RegisterEvent(EnemyAction.DIE, _ => kills++);
        bus.RegisterEvent(EnemyAction.TAKE_DAMAGE, _ => hits++);
        bus.RegisterEvent(GameState.Completed, _ => completed = true);
        var shots = 0;
        // Spreading the guns moves these same objects to empty slots, so their listeners stay
        // attached.
        foreach (var item in f.ActiveItems)
        {
            item.CurGun!.OnShoot.AddListener(_ => shots++);
        }
        Assert.Equal(4, f.ActiveItems.Count);
        Assert.All(f.ActiveItems, i => Assert.Equal(0, i.Id));
        f.CoverColumns();
        Assert.All(Enumerable.Range(0, BoardLayout.Columns), c => Assert.NotNull(f.GradeAt(c) ?? f.GradeAt(c + BoardLayout.Columns)));

        // Stops on a loss too, so that a lost level fails at once instead of using up the 180
        // seconds.
        Assert.True(f.Host.RunUntil(() => completed || GameController.IsGameover, 180f), "the level neither ended nor was lost");

        Assert.True(completed);
        Assert.False(GameController.IsGameover);
        var waves = GameController.Ins!.CurWave!;
        var spawned = waves.waves.Sum(w => w.totalEnemy);
        Assert.True(spawned > 0);
        Assert.Equal(spawned, kills);
        Assert.True(hits >= kills);
        // A shot lands at most one hit, and a kill needs at least one.
        Assert.True(shots >= hits);
        Assert.All(SkillCollectedManagerControllers(), c => Assert.False(c.IsTriggered));
        Assert.DoesNotContain(EnemyPool(), e => e.SceneObject.ActiveInHierarchy);
        // Level ids count from zero, so level two has id 1.
        Assert.Equal(1, f.User.curLevelId);
        Assert.True(f.User.IsLevelUnlocked(1));
    }

    private static IEnumerable<Enemy> EnemyPool() =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Select(o => o.GetComponent<Enemy>()).OfType<Enemy>();

    private static IEnumerable<SkillController> SkillCollectedManagerControllers() =>
        SkillCollectedManager.Ins!.m_skillControllers.OfType<SkillController>();
}
