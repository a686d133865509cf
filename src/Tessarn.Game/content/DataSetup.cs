using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Content;

/// <summary>Puts the loaded content into the persistent data managers and the collectable pools.</summary>
public static class DataSetup
{
    /// <summary>
    /// Adds the record, the data holder with every asset, the quest counter, the achievements, the chest
    /// controller, the boosters (one child object per booster under "Boosters") and the battle skills' manager
    /// (under "Skills") to a persistent root that is not in a scene yet.
    /// The bus (<see cref="ActionEventDispatcher"/>) must already be on the root or an ancestor, so that the quest
    /// counter finds it when enabled. The record and the data holder come first, so that the record is read on
    /// the first frame before any booster looks at it. The pool registry is already on the root (its pools come
    /// after, made with these managers); the skills spawn from it.
    /// </summary>
    public static DataManagers AddManagers(SceneObject root, GameContent content, PoolersManager pools)
    {
        var user = root.AddComponent<UserDataHandler>();
        var data = root.AddComponent(new DataGroup
        {
            m_user = user,
            gameConfig = content.GameConfig,
            contentHash = content.Hash,
            endless = content.Endless,
            daily = content.Daily,
            gunShopData = content.GunShop,
            skillShopData = content.SkillShop,
            levelManagerData = content.LevelManager,
            questData = content.Quests,
            enemyKinds = content.Enemies.ToList(),
            m_itemBGSO = content.ItemBackgrounds,
        });
        root.AddComponent(new QuestController { m_data = data });
        var achievements = root.AddComponent(new AchievementTracker { book = content.Achievements, m_user = user });
        user.m_achievements = achievements;
        data.endlessWavePrefab = LevelTemplates.Endless(content.Endless, user, achievements);
        root.AddComponent(new ChestController { m_user = user });
        var holder = root.AddChild(new SceneObject("Boosters"));
        var controllers = content.Boosters.Select(b => holder.AddChild(new SceneObject(b.Type.ToString())).AddComponent(new BoosterController
        {
            type = b.Type,
            m_actionName = b.ActionName,
            m_user = user,
            boosterSO = b.Asset,
        })).ToArray();
        var boosters = holder.AddComponent(new BoosterManager { boosterControllers = controllers, m_user = user });
        var skills = SkillTemplates.AddManager(root, content.CollectedSkills, user, pools);
        return new DataManagers(pools, user, data, achievements, boosters, skills);
    }

    /// <summary>
    /// One pool per authored drop, for the pool registry's <see cref="PoolerTarget.NONE"/> group; the drops credit
    /// the managers' record and read their data holder.
    /// </summary>
    public static List<Pool> CollectablePools(GameContent content, Transform? parent, DataManagers managers, int startingQuantity = 2) =>
        content.Collectables.Select(drop => new Pool(drop.PoolKey, CollectableTemplate(drop, content.ChestReward, managers), parent, startingQuantity, "collectable")
        {
            id = drop.PoolKey,
        }).ToList();

    /// <summary>The object of one drop: the collectable of its kind with its bonus range.</summary>
    public static ObjectTemplate CollectableTemplate(CollectableDefinition drop, BundleRewardSO chestReward, DataManagers managers) => new(drop.PoolKey, () =>
    {
        var o = new SceneObject(drop.PoolKey);
        switch (drop.Kind)
        {
            case CollectableKind.Coin:
                o.AddComponent(new CoinCollectable { m_stat = drop.Stat, m_user = managers.User, m_data = managers.Data });
                break;
            case CollectableKind.Skill:
                o.AddComponent(new SkillCollectable { m_stat = drop.Stat });
                break;
            case CollectableKind.Chest:
                o.AddComponent(new BundleReward { m_rewardStat = chestReward, m_user = managers.User, m_data = managers.Data });
                o.AddComponent(new ChestCollectable { m_stat = drop.Stat });
                break;
        }
        return o;
    });
}
