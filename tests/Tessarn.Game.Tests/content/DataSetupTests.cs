/*
 * Loads the shipped content into a fresh game host and checks what the first launch, the drops and
 * the first level leave in the user data. Each test builds its own Run, which wires the managers
 * onto one persistent root, then steps the host once before reading them through their static Ins.
 * Most expected values are computed from the loaded content, so they follow an edit to the content
 * files.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Content.Scenes;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Tests.Content;

/// <summary>The shipped content in the persistent managers, driving a battle of the level flow.</summary>
public class DataSetupTests
{
    private sealed class Run
    {
        public readonly GameHost Host = new(seed: 3, clock: new ManualClock(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc)));
        public readonly GameContent Content = ContentLoader.LoadAll(ContentLoader.DefaultDirectory);
        public readonly SceneObject Root = new("Managers");

        /// <summary>
        /// The order matters: AddManagers takes the pool manager, and the enemy and collectable
        /// pools in turn take the managers it returns. They share one group under
        /// PoolerTarget.NONE, the key by which KillAll and the drop test find them.
        /// </summary>
        public Run()
        {
            Root.AddComponent<ActionEventDispatcher>();
            var pools = Root.AddComponent<PoolersManager>();
            var managers = DataSetup.AddManagers(Root, Content, pools);
            var group = new ObjectPooler { target = PoolerTarget.NONE };
            group.pools.AddRange(EnemyTemplates.Pools(Root.Transform, Content, drops: null, managers, startingQuantity: 2));
            group.pools.AddRange(DataSetup.CollectablePools(Content, Root.Transform, managers));
            pools.objectPoolers = [group];
            Host.Scenes.Persistent.Add(Root);
            Host.Scenes.Register("Gameplay", GameplayScene.Build);
        }

        public void KillAll()
        {
            // ToList takes a snapshot, so a kill that changes the pool can't disturb the loop. The
            // group also holds collectables, which the null check passes over.
            foreach (var o in PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).ToList())
            {
                o.GetComponent<Enemy>()?.TakeDamage(float.MaxValue);
            }
        }
    }

    [Fact]
    public void The_first_launch_with_the_shipped_content_creates_every_record_item()
    {
        var run = new Run();
        run.Host.Step();

        var user = UserDataHandler.Ins!;
        Assert.Equal(run.Content.GameConfig.startingCoin, user.coin);
        Assert.Equal(run.Content.Levels.Count, user.levelStates.Count);
        Assert.Equal(run.Content.GunShop.gunStats.Length, user.gunStats.Count);
        Assert.Equal(run.Content.SkillShop.skillStats.Length, user.skillStats.Count);
        Assert.Equal(run.Content.Quests.quests.Length, user.questStates.Count);
        Assert.Single(user.chests);
        Assert.Equal(run.Content.Boosters.Select(b => b.ActionName + "_time").Order(), user.timeActions.Select(t => t.key).Order());
        Assert.Equal(3, BoosterManager.Ins!.boosterControllers.Length);
        Assert.All(BoosterManager.Ins.boosterControllers, b => Assert.False(b.IsActive));
        Assert.Same(run.Content.GunShop, DataGroup.Ins!.gunShopData);
    }

    [Fact]
    public void A_drop_from_the_shipped_collectables_pays_coins_that_grow_with_the_level()
    {
        var run = new Run();
        run.Host.Step();
        var user = UserDataHandler.Ins!;
        var drops = new SceneObject("enemy").AddComponent(new CollectableManager { m_dataSO = run.Content.CollectableGroup, m_pools = PoolersManager.Ins });
        run.Host.Scenes.Active.Add(drops.SceneObject);
        // With coins at zero and no chests, whatever is found below came from the drops.
        user.coin = 0;
        user.chests.Clear();

        for (var i = 0; i < 200; i++)
        {
            drops.SpawnCollectable(Vector3.Zero, 10);
        }

        var coinDrop = run.Content.Collectables.First(c => c.Kind == CollectableKind.Coin).Stat;
        // At level 10 a coin drop pays its bonus times 10, and the bonus stops at maxBonus - 1.
        // The floor expects the worth of 100 coin drops at the least bonus from the 200 calls:
        // with a minBonus of 1 and a maxBonus of 5, the total must lie between 1000 and 8000.
        Assert.InRange(user.coin, 100 * coinDrop.minBonus * 10, 200 * (coinDrop.maxBonus - 1) * 10);
        Assert.NotEmpty(user.chests);
        Assert.All(PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.GetComponent<Collectable>() != null), o => Assert.False(o.ActiveInHierarchy));
    }

    [Fact]
    public void The_first_level_of_the_shipped_content_plays_through_and_counts_its_quests()
    {
        var run = new Run();
        run.Host.Step();
        run.Host.Scenes.Load("Gameplay");

        // Enemies are killed at each check of the condition, so later spawns die too. The result
        // is false if the game hasn't paused within the limit of 180.
        var done = run.Host.RunUntil(() =>
        {
            run.KillAll();
            return GameController.IsPausing;
        }, 180f);

        Assert.True(done);
        var user = UserDataHandler.Ins!;
        Assert.Equal(1, user.curLevelId);
        Assert.True(user.IsLevelUnlocked(1));
        // A bundle counts its totalEnemy, a single spawner 1 and other types 0, so a bundle of 5
        // and a single make 6 kills.
        var kills = run.Content.Levels[0].waves.Sum(w => w.spawners.Sum(s => s.type == SpawnerType.BUNDLE ? s.totalEnemy : s.type == SpawnerType.SINGLE ? 1 : 0));
        var quests = run.Content.Quests.quests;
        for (var i = 0; i < quests.Length; i++)
        {
            var expected = quests[i].type switch
            {
                QuestType.EnemyKill => kills,
                QuestType.WavePassed => run.Content.Levels[0].waves.Count,
                QuestType.LevelUnlock => 1,
                _ => 0,
            };
            Assert.Equal(expected, user.questStates[i].amount);
        }
    }
}
