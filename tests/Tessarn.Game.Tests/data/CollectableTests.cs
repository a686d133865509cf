/*
 * Follows collectables from the weighted draw to the coins, skill charges and chests they give,
 * and on to the opening of those chests. World builds a small scene in which CollectableManager
 * draws a pool key, the pool supplies the object, and its component pays into the user record or
 * the skill stock. Chests wait in the user's list until ChestController opens them, pays them out
 * and shows a reward dialog. Stock and Dialogs stand in for the game's services and record what
 * they are given. Bonus ranges are one wide with an exclusive upper end, which makes the random
 * amounts fixed.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Data;

public class CollectableTests
{
    private sealed class Stock : ISkillStock
    {
        public readonly Dictionary<SkillCollectedType, int> Charges = new();

        /// <summary>
        /// Adds to what is there, so several drops of one skill sum up; a skill not seen before
        /// starts from 0.
        /// </summary>
        public void AddSkill(SkillCollectedType skillType, int amount) => Charges[skillType] = Charges.GetValueOrDefault(skillType) + amount;

        /// <summary>
        /// RainOfFireball has no icon on purpose, which lets a test show that a skill without one
        /// gets no dialog line while its charges are still added.
        /// </summary>
        public string? GetSkillIcon(SkillCollectedType skillType) => skillType == SkillCollectedType.RainOfFireball ? null : $"skill/{skillType}";

        public void Restore(IReadOnlyList<Tessarn.Game.Data.Record.KindCountUserData> charges)
        {
        }
    }

    private sealed class Dialogs : IRewardDialogs
    {
        public readonly List<Dialog> Shown = new();

        public IRewardDialog GetRewardDialog() => new Dialog(this);

        /// <summary>
        /// Adds itself to the owner's list only in Show, so a dialog that was requested and filled
        /// but not shown does not appear in Shown.
        /// </summary>
        public sealed class Dialog(Dialogs owner) : IRewardDialog
        {
            public readonly List<string> Lines = new();
            public bool Stacked;

            public void AddCoinRewardItem(int amount) => Lines.Add($"coin {amount}");

            public void AddRewardItem(RewardDialogItem item) => Lines.Add($"{item.icon} {item.amount}");

            public void Show(bool stacked)
            {
                Stacked = stacked;
                owner.Shown.Add(this);
            }
        }
    }

    private sealed class World
    {
        public readonly DataWorld Data = new();
        public readonly Stock Stock = new();
        public readonly Dialogs Dialogs = new();
        /// <summary>
        /// Because the upper ends are exclusive, this always gives 30 coins before the multiplier
        /// and 2 charges per skill, for two skills. The field is public so that a test can change
        /// the asset before a drop.
        /// </summary>
        public readonly BundleRewardSO Chest = new() { minCoinBonus = 30, maxCoinBonus = 31, minSkillBonus = 2, maxSkillBonus = 3, numberSkillBonus = 2 };
        public CollectableManager Drops = null!;

        /// <summary>
        /// rates holds the weights for coin, chest and skill in that order, so [0, 1, 0] forces a
        /// chest. Everything is set up before Launch, and withStock: false leaves the skill stock
        /// service unregistered to test chests that cannot hand out their skills.
        /// </summary>
        public World(float[] rates, CollectableSO? coin = null, bool withStock = true)
        {
            var w = Data;
            if (withStock)
            {
                w.Host.SetService<ISkillStock>(Stock);
            }
            w.Host.SetService<IRewardDialogs>(Dialogs);
            w.Data.gameConfig = new GameConfigSO { openChestPrice = 25 };
            coin ??= new CollectableSO { minBonus = 10, maxBonus = 11 };
            var templates = new (string Key, Func<SceneObject> Build)[]
            {
                ("collectable/coin", () => CoinDrop(coin, w)),
                ("collectable/chest", () =>
                {
                    var o = new SceneObject("chest");
                    o.AddComponent(new BundleReward { m_rewardStat = Chest, m_user = w.User, m_data = w.Data });
                    o.AddComponent(new ChestCollectable { m_stat = new CollectableSO { minBonus = 1, maxBonus = 2 } });
                    return o;
                }),
                ("collectable/skill", () => Make<SkillCollectable>("skill", new CollectableSO { minBonus = 3, maxBonus = 4 })),
            };
            // The target NONE is also what the coin test asks PoolersManager for when it checks
            // that the drops went back.
            var group = new ObjectPooler { target = PoolerTarget.NONE };
            foreach (var (key, build) in templates)
            {
                // The pool id and the item's poolKey below must be the same string, since that is
                // how a drawn item finds its pool.
                group.pools.Add(new Pool(key, new ObjectTemplate(key, build), w.Root.Transform, 1, "") { id = key });
            }
            var pools = w.Root.AddComponent(new PoolersManager { objectPoolers = [group] });
            w.Root.AddComponent(new ChestController { m_user = w.User });
            // Weights are matched to templates by position, so reordering the templates changes
            // what each test's rates mean.
            var items = templates.Select((t, i) => new CollectableItem { poolKey = t.Key, spawnRate = rates[i] }).ToArray();
            Drops = w.Root.AddChild(new SceneObject("enemy")).AddComponent(new CollectableManager { m_dataSO = new CollectableGroupSO { collectableItems = items }, m_pools = pools });
            w.Launch();
            // Tests count chests from zero, so whatever the launch left in the list is removed.
            w.User.chests.Clear();
        }

        private static SceneObject CoinDrop(CollectableSO stat, DataWorld w)
        {
            var o = new SceneObject("coin");
            o.AddComponent(new CoinCollectable { m_stat = stat, m_user = w.User, m_data = w.Data });
            return o;
        }

        private static SceneObject Make<T>(string name, CollectableSO stat) where T : Collectable, new()
        {
            var o = new SceneObject(name);
            o.AddComponent(new T { m_stat = stat });
            return o;
        }
    }

    /// <summary>
    /// Weights 7, 2 and 1 give the bands 0 to 7, 7 to 9 and 9 to 10, each without its upper end:
    /// 6.99 is still item 0, and 7 is already item 1. A draw equal to the total, 10, lies in no
    /// band and falls back to item 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(6.99f, 0)]
    [InlineData(7f, 1)]
    [InlineData(9.5f, 2)]
    [InlineData(10f, 0)]
    public void A_draw_picks_the_item_whose_weight_band_holds_it(float r, int index)
    {
        Assert.Equal(index, CollectableManager.PickIndex([7f, 2f, 1f], r));
    }

    [Fact]
    public void Drops_follow_the_weights_and_all_zero_weights_always_give_the_first_item()
    {
        var w = new World([7f, 2f, 1f]);
        var counts = new int[3];
        for (var i = 0; i < 20_000; i++)
        {
            counts[w.Drops.GetDropIndex()]++;
        }
        // The weights sum to 10, so the expected shares are 0.7, 0.2 and 0.1. With 20,000 draws
        // the standard deviation is about 0.003 at most, so a margin of 0.02 makes a chance
        // failure very unlikely.
        Assert.InRange(counts[0] / 20_000.0, 0.68, 0.72);
        Assert.InRange(counts[1] / 20_000.0, 0.18, 0.22);
        Assert.InRange(counts[2] / 20_000.0, 0.08, 0.12);

        var zero = new World([0f, 0f, 0f]);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(0, zero.Drops.GetDropIndex()));
    }

    /// <summary>
    /// Bonus 10 times 6 is 60, and a quarter of that adds 15, giving 75. The next two rows fix the
    /// rounding: 10 plus 2.5 gives 12 and 15 plus 7.5 gives 23, so the share alone is rounded, with
    /// halves going to the even number. Rounding the total the same way would turn 22.5 into 22.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 6, 0.25f, 75)]
    [InlineData(5, 6, 2, 0.25f, 12)]
    [InlineData(5, 6, 3, 0.5f, 23)]
    [InlineData(5, 6, 3, 0f, 15)]
    public void A_coin_drop_pays_bonus_times_multiplier_plus_the_rounded_skill_share_at_once(int min, int max, int multiplier, float rate, int coins)
    {
        var w = new World([1f, 0f, 0f], new CollectableSO { minBonus = min, maxBonus = max });
        w.Data.Data.skillShopData.skillStats = [DataWorld.Skill(PassiveSkillType.INCREASE_ENEMY_BONUS, rate)];
        var posts = w.Data.Record(GameplayAction.UPDATE_COIN);

        w.Drops.SpawnCollectable(Vector3.Zero, multiplier);

        Assert.Equal(coins, w.Data.User.coin);
        Assert.Equal(new[] { "UPDATE_COIN" }, posts);
        // The coin has been paid and its pooled object is inactive again, with no host time run in
        // between.
        Assert.All(PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!, o => Assert.False(o.ActiveInHierarchy));
    }

    [Fact]
    public void A_skill_drop_adds_one_charge_per_bonus_point_and_tells_the_skill_bar_a_moment_later()
    {
        var w = new World([0f, 0f, 1f]);
        var posts = w.Data.Record(GameplayAction.SKILL_COLLECTED_UPDATE);

        w.Drops.SpawnCollectable(Vector3.Zero, 9);
        // The multiplier 9 has no effect on skills: the bonus of 3 gives 3 charges. They are
        // summed over all types because the drop chooses the type itself.
        Assert.Equal(3, w.Stock.Charges.Values.Sum());
        Assert.Empty(posts);

        // The charges arrive at once but the event is delayed, so the host has to run for a moment
        // before it is posted.
        w.Data.Host.RunFor(0.2f);
        Assert.Equal(new[] { "SKILL_COLLECTED_UPDATE" }, posts);
    }

    [Fact]
    public void A_chest_drop_queues_a_chest_priced_by_the_level_with_distinct_skills()
    {
        var w = new World([0f, 1f, 0f]);
        w.Data.User.curLevelId = 3;
        // Asks for more distinct skills than can be given. The chest gets four, and the drop also
        // lowers the number in the asset itself to 4, as the last checks show.
        w.Chest.numberSkillBonus = 7;

        w.Drops.SpawnCollectable(Vector3.Zero, 5);

        var chest = Assert.Single(w.Data.User.chests);
        // The price of 100 is four times the configured 25 at curLevelId 3, and 150 is the 30
        // bonus coins times the multiplier 5.
        Assert.Equal((100, 150), (chest.openPrice, chest.coinsBonus));
        Assert.Equal(4, chest.skillBonusList.Count);
        Assert.Equal(4, chest.skillBonusList.Select(s => s.type).Distinct().Count());
        Assert.All(chest.skillBonusList, s => Assert.Equal(2, s.bonusAmount));
        Assert.Equal(4, w.Chest.numberSkillBonus);
        Assert.Equal(0, w.Data.User.coin);
    }

    [Fact]
    public void Chests_open_newest_first_stacked_while_more_remain_then_replacing()
    {
        var w = new World([0f, 1f, 0f]);
        var user = w.Data.User;
        user.chests.Add(new ChestUserData { coinsBonus = 100, skillBonusList = { new SkillBonusUserData(SkillCollectedType.FreezeAllEnemy, 1) } });
        user.chests.Add(new ChestUserData { coinsBonus = 40, skillBonusList = { new SkillBonusUserData(SkillCollectedType.RainOfMissile, 2), new SkillBonusUserData(SkillCollectedType.RainOfFireball, 3) } });
        var opened = 0;

        Assert.Equal(2, ChestController.Ins!.ChestRemaining);
        ChestController.Ins.OpenChest(() => opened++);
        // The chest added last opens first. RainOfFireball has no icon and so no line here, though
        // its 3 charges are checked further down.
        Assert.Equal(new[] { "coin 40", "skill/RainOfMissile 2" }, w.Dialogs.Shown[0].Lines);
        Assert.True(w.Dialogs.Shown[0].Stacked);
        // CurrentChest already points to the next chest to open, and it becomes null once the list
        // is empty.
        Assert.Equal(100, ChestController.Ins.CurrentChest!.coinsBonus);

        ChestController.Ins.OpenChest(() => opened++);
        Assert.False(w.Dialogs.Shown[1].Stacked);
        Assert.Null(ChestController.Ins.CurrentChest);
        // With no chest left this does nothing and does not call back, so opened stays at 2.
        ChestController.Ins.OpenChest(() => opened++);

        Assert.Equal(2, opened);
        Assert.Equal(140, user.coin);
        Assert.Equal(3, w.Stock.Charges[SkillCollectedType.RainOfFireball]);
        Assert.Equal(2, w.Stock.Charges[SkillCollectedType.RainOfMissile]);
        Assert.Contains("\"chests\":[]", w.Data.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_chest_without_skills_still_opens_and_a_chest_with_skills_waits_for_a_skill_stock()
    {
        var w = new World([0f, 1f, 0f], withStock: false);
        var user = w.Data.User;
        user.chests.Add(new ChestUserData { coinsBonus = 70, skillBonusList = { new SkillBonusUserData(SkillCollectedType.FreezeAllEnemy, 1) } });
        user.chests.Add(new ChestUserData { coinsBonus = 30 });

        // The newest chest holds only coins and needs no stock, so it opens. The one below it has
        // a skill to give and stays in the list, coins unpaid, when the second call is made.
        ChestController.Ins!.OpenChest();
        Assert.Equal(new[] { "coin 30" }, w.Dialogs.Shown.Single().Lines);
        ChestController.Ins.OpenChest();

        Assert.Equal(30, user.coin);
        Assert.Single(user.chests);
    }

    /// <summary>
    /// The first row pays 30 and gets 70 back, ending at 140. With 29 coins the price is out of
    /// reach, and without a skill stock the chest cannot open; in both cases the balance and the
    /// chest are left as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 100, true, 100 - 30 + 70)]
    [InlineData(true, 29, false, 29)]
    [InlineData(false, 100, false, 100)]
    public void Opening_for_coins_takes_the_price_only_when_the_chest_opens(bool withStock, int coins, bool opens, int after)
    {
        var w = new World([0f, 1f, 0f], withStock: withStock);
        var user = w.Data.User;
        user.coin = coins;
        user.chests.Add(new ChestUserData { openPrice = 30, coinsBonus = 70, skillBonusList = { new SkillBonusUserData(SkillCollectedType.FreezeAllEnemy, 1) } });

        Assert.Equal(opens, ChestController.Ins!.OpenForCoins());

        Assert.Equal((after, opens ? 0 : 1), (user.coin, user.chests.Count));
        if (opens)
        {
            // Reads the saved record, not the one in memory, so the price and the reward must both
            // have been written by the time the call returns.
            Assert.Equal(after, System.Text.Json.JsonDocument.Parse(w.Data.Store.GetString("GameData")).RootElement.GetProperty("coin").GetInt32());
        }
    }

    [Fact]
    public void A_chest_opened_near_the_top_of_the_balance_saturates_it_instead_of_wrapping()
    {
        var w = new World([0f, 1f, 0f]);
        var user = w.Data.User;
        // Leaves room for 5 more coins while the chest holds 183. Plain int addition would wrap to
        // a negative balance; the sum has to stop at int.MaxValue, in the saved record too.
        user.coin = int.MaxValue - 5;
        user.chests.Add(new ChestUserData { coinsBonus = 183 });

        ChestController.Ins!.OpenChest();

        Assert.Equal(int.MaxValue, user.coin);
        Assert.Contains($"\"coin\":{int.MaxValue}", w.Data.Store.GetString("GameData"), StringComparison.Ordinal);
    }
}
