using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Data.Progression;

/// <summary>
/// Holds the configuration assets and performs every operation that spends or earns coins outside battle. Each
/// operation checks its preconditions, changes and saves the record, calls the caller's success or failure
/// callback and posts its event. On its first frame it initialises the saved record for this launch.
/// </summary>
public sealed class DataGroup : Singleton<DataGroup>
{
    public const int TestModeCoins = 1_000_000;

    /// <summary>The saved record this holder works on, handed over by the builder of the managers.</summary>
    public UserDataHandler? m_user;

    public GameConfigSO gameConfig = new();
    public GunShopSO gunShopData = new();
    public SkillShopSO skillShopData = new();
    public LevelManagerSO levelManagerData = new();
    public QuestGroupSO questData = new();

    /// <summary>Every enemy kind of the content, for the screens that describe them (the battle's own live on its pooled enemies).</summary>
    public List<EnemyStatSO> enemyKinds = new();

    /// <summary>A hash of the content files the game runs on (a replay is played back only on the same content).</summary>
    public string contentHash = "";
    public ItemBGSO? m_itemBGSO;
    private bool m_initialized;

    /// <summary>A fresh draw of the completion bonus of the record's current level.</summary>
    public int LevelBonus => gameConfig.LevelBonus((m_user?.curLevelId ?? 0) + 1);

    /// <summary>The daily challenge: its levels, modifiers and chest.</summary>
    public DailySO daily = new();

    /// <summary>How endless waves grow.</summary>
    public EndlessSO endless = new();

    /// <summary>The wave template of an endless run.</summary>
    public ObjectTemplate? endlessWavePrefab;

    /// <summary>
    /// The wave template of the next battle: an endless run's, or that of the current level id clamped to the
    /// templates; reading it changes nothing.
    /// </summary>
    public ObjectTemplate? CurWavePrefab
    {
        get
        {
            if (NextBattle.IsEndless)
            {
                return endlessWavePrefab;
            }
            var user = m_user;
            var n = levelManagerData.waveControllers.Count;
            return user == null || n == 0 ? null : levelManagerData.waveControllers[Math.Clamp(user.curLevelId, 0, n - 1)];
        }
    }

    /// <summary>
    /// Brings the current level id into the levels before a battle, so a player past the last level plays the last
    /// one and everything that reads the id agrees on it (not saved here).
    /// </summary>
    public void ClampCurrentLevel()
    {
        var user = m_user;
        var n = levelManagerData.waveControllers.Count;
        if (user != null && n > 0)
        {
            user.curLevelId = Math.Clamp(user.curLevelId, 0, n - 1);
        }
    }

    /// <summary>True once the player has completed the last level.</summary>
    public bool IsMaxGameLevel => (m_user?.curLevelId ?? 0) >= levelManagerData.waveControllers.Count;

    /// <summary>The number of quests completed and not yet claimed.</summary>
    public int QuestClaimableCounting
    {
        get
        {
            var count = 0;
            var quests = questData.quests;
            var user = m_user;
            for (var i = 0; i < quests.Length && user != null; i++)
            {
                if (quests[i] != null && quests[i].IsCompleted(user, i) && !quests[i].IsClaimed(user, i))
                {
                    count++;
                }
            }
            return count;
        }
    }

    protected override void Start() => Initialize();

    /// <summary>
    /// Once per launch: loads or starts the record, creates the level, gun, skill and quest items it lacks,
    /// applies the saved gun and skill progress, hands the settings to the audio and advert components, grants
    /// the first-run coins and chest, and saves.
    /// </summary>
    public void Initialize()
    {
        if (m_initialized)
        {
            return;
        }
        m_initialized = true;
        var user = m_user;
        if (user == null)
        {
            return;
        }
        user.LoadLocal();
        var unlockAll = gameConfig.testingModeEnable;
        for (var id = 0; id < levelManagerData.waveControllers.Count; id++)
        {
            if (user.GetLevelData(id) == null)
            {
                user.UpdateLevelData(id, new ItemStateUserData { isUnlocked = id == 0 || unlockAll });
            }
        }
        var guns = gunShopData.gunStats;
        for (var id = 0; id < guns.Length; id++)
        {
            if (guns[id] != null && user.GetGunData(id) == null)
            {
                user.UpdateGunData(id, new UpgradeableItemUserData { isUnlocked = id == 0 || unlockAll });
            }
        }
        var skills = skillShopData.skillStats;
        for (var id = 0; id < skills.Length; id++)
        {
            if (skills[id] != null && user.GetSkillData(id) == null)
            {
                user.UpdateSkillData(id, new UpgradeableItemUserData { isUnlocked = id == 0 || unlockAll });
            }
        }
        var quests = questData.quests;
        for (var id = 0; id < quests.Length; id++)
        {
            if (quests[id] == null)
            {
                continue;
            }
            quests[id].Id = id;
            if (user.GetQuestData(id) == null)
            {
                user.UpdateQuestData(id, new QuestUserData());
            }
        }
        ApplySavedProgress(user);
        LiveService.Find<ISkillStock>()?.Restore(user.skillCharges);
        LiveService.Find<IAdsSettings>()?.SetIsNoAds(user.setting.isNoAds);
        var audio = LiveService.Find<IAudioSettings>();
        audio?.SetMusicVolume(user.setting.musicVol);
        audio?.SetSoundVolume(user.setting.soundVol);
        if (Pref.IsFirstTime)
        {
            if (user.coin <= 0)
            {
                user.AddCoin(unlockAll ? TestModeCoins : gameConfig.startingCoin);
                AddFirstChest();
            }
            // The grant and the cleared flag land in one write of the store, so a kill keeps both or neither.
            Pref.StageFirstRunDone();
        }
        user.SaveData();
    }

    /// <summary>Gun and skill upgrades persist: their saved stat texts are applied to the loaded assets.</summary>
    private void ApplySavedProgress(UserDataHandler user)
    {
        for (var id = 0; id < gunShopData.gunStats.Length; id++)
        {
            gunShopData.gunStats[id]?.Load(user, id);
        }
        for (var id = 0; id < skillShopData.skillStats.Length; id++)
        {
            skillShopData.skillStats[id]?.Load(user, id);
        }
    }

    /// <summary>The price after the passive-skill discount, rounded to the nearest coin (halves to even).</summary>
    public int GetRealGunPrice(int price, PassiveSkillType type)
    {
        var bonus = GetSkillBonus(type, price);
        return price - (int)MathF.Round(bonus, MidpointRounding.ToEven);
    }

    /// <summary>What one more gun of the grade costs now: its buying price after the buying discount.</summary>
    public int GunBuyingPrice(GunStatSO stat) => GetRealGunPrice(stat.buyingPrice, PassiveSkillType.REDUCE_GUN_BUYING_PRICE);

    /// <summary>What the grade's next upgrade costs now: its upgrade price after the upgrade discount.</summary>
    public int GunUpgradePrice(GunStatSO stat) => GetRealGunPrice(stat.upgradePrice, PassiveSkillType.REDUCE_GUN_UPGRADE_PRICE);

    /// <summary>
    /// Buys one gun of an unlocked grade at <see cref="GunBuyingPrice"/> and places it on the board; the only way
    /// a gun is bought. Nothing happens without a board (nothing could receive the gun) or when every slot is full.
    /// A player's purchase posts <see cref="GameplayAction.BUY_GUN"/>; an automatic one posts
    /// <see cref="GameplayAction.UPDATE_COIN"/> then <see cref="GameplayAction.AUTO_SPAWN_GUN_DONE"/>. True when bought.
    /// </summary>
    public bool BuyGun(int gunId, GunStatSO stat, Action? BuyingSuccess = null, Action? BuyingFailed = null, GunPurchase purchase = GunPurchase.Player)
    {
        var user = m_user;
        var board = LiveService.Find<IGunBoard>();
        if (user == null || !user.IsGunUnlocked(gunId) || board == null || board.IsAllNodeFull())
        {
            return false;
        }
        if (gunId < (NextBattle.Modifier?.MinGunId ?? 0))
        {
            // The day's challenge takes no gun below its grade.
            BuyingFailed?.Invoke();
            return false;
        }
        var price = GunBuyingPrice(stat);
        if (user.coin < price)
        {
            BuyingFailed?.Invoke();
            return false;
        }
        user.SpendCoin(price);
        stat.InscreaseBuyingPrice();
        // The raised price is part of the gun's progress; writing it keeps it across launches.
        stat.Save(user, gunId);
        board.PlaceItem(gunId);
        BuyingSuccess?.Invoke();
        if (purchase == GunPurchase.Automatic)
        {
            this.PostActionEvent(GameplayAction.UPDATE_COIN);
            this.PostActionEvent(GameplayAction.AUTO_SPAWN_GUN_DONE, gunId);
        }
        else
        {
            this.PostActionEvent(GameplayAction.BUY_GUN, gunId);
        }
        return true;
    }

    /// <summary>Upgrades an unlocked grade one step. A grade at its top level is refused before any coin is taken.</summary>
    public void UpgradeGun(int gunId, GunStatSO stat, Action? UpgradeSuccess = null, Action? UpgradeFailed = null)
    {
        var user = m_user;
        if (user == null || !user.IsGunUnlocked(gunId) || stat.IsMaxLevel())
        {
            return;
        }
        var price = GunUpgradePrice(stat);
        if (user.coin < price)
        {
            UpgradeFailed?.Invoke();
            return;
        }
        user.SpendCoin(price);
        user.SaveData();
        stat.Upgrade(user, gunId, () =>
        {
            UpgradeSuccess?.Invoke();
            this.PostActionEvent(GameplayAction.UPGRADE_GUN, gunId);
        });
    }

    /// <summary>Upgrades a passive skill one step. A skill at its top level is refused before any coin is taken.</summary>
    public void UpgradeSkill(PassiveSkillSO stat, Action? UpgradeSuccess = null, Action? UpgradeFailed = null)
    {
        var user = m_user;
        if (user == null || stat.IsMaxLevel())
        {
            return;
        }
        if (user.coin < stat.upgradePrice)
        {
            UpgradeFailed?.Invoke();
            return;
        }
        user.SpendCoin(stat.upgradePrice);
        user.SaveData();
        // Saved at its index in the skill shop.
        stat.Upgrade(user, skillShopData.IndexOf(stat), () =>
        {
            UpgradeSuccess?.Invoke();
            this.PostActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE);
            this.PostActionEvent(GameplayAction.UPGRADE_SKILL);
        });
    }

    /// <summary>Makes an unlocked level the current one.</summary>
    public void SelectLevel(ItemStateUserData? levelItem, int levelId, Action? OnSuccess = null)
    {
        var user = m_user;
        if (user == null || !user.IsLevelUnlocked(levelId))
        {
            return;
        }
        user.curLevelId = levelId;
        user.KeepCurrentLevel();
        user.SaveData();
        OnSuccess?.Invoke();
    }

    public void BuyBooster(BoosterController? boosterCtr, Action? BuyingSuccess = null, Action? BuyingFailed = null)
    {
        var user = m_user;
        if (user == null || boosterCtr?.boosterSO == null)
        {
            return;
        }
        var price = boosterCtr.boosterSO.price;
        if (user.coin < price)
        {
            BuyingFailed?.Invoke();
            return;
        }
        user.SpendCoin(price);
        boosterCtr.SetTimeAction();
        user.SaveData();
        BuyingSuccess?.Invoke();
        this.PostActionEvent(GameplayAction.BUY_BOOSTER);
    }

    /// <summary>The ids of the quests of a type, in increasing order.</summary>
    public List<int> GetQuestIds(QuestType type)
    {
        var ids = new List<int>();
        var quests = questData.quests;
        for (var i = 0; i < quests.Length; i++)
        {
            if (quests[i] != null && quests[i].type == type)
            {
                ids.Add(i);
            }
        }
        return ids;
    }

    /// <summary>Counts progress for every quest of a type (claimed ones too); the record is saved later.</summary>
    public void UpdateQuests(QuestType type, int amount, bool incremental)
    {
        var user = m_user;
        var ids = GetQuestIds(type);
        if (user == null || ids.Count == 0)
        {
            return;
        }
        foreach (var id in ids)
        {
            var item = user.GetQuestData(id);
            if (item == null)
            {
                continue;
            }
            item.amount = incremental ? item.amount + amount : Math.Max(item.amount, amount);
            user.UpdateQuestData(id, item);
        }
        this.PostActionEvent(GameplayAction.UPDATE_QUEST);
    }

    /// <summary>Pays a completed, unclaimed quest once.</summary>
    public void ClaimAQuest(Quest? quest, int id, Action? ClaimSuccess = null)
    {
        var user = m_user;
        var item = user?.GetQuestData(id);
        if (user == null || quest == null || item == null || item.amount < quest.amountRequired || item.isClaimed)
        {
            return;
        }
        item.isClaimed = true;
        user.UpdateQuestData(id, item);
        user.AddCoin(quest.bonus);
        user.SaveData();
        ClaimSuccess?.Invoke();
        this.PostActionEvent(GameplayAction.UPDATE_QUEST);
    }

    /// <summary>Appends the first-run chest: free, 500 coins, one missile rain and one freeze.</summary>
    public void AddFirstChest()
    {
        var user = m_user;
        if (user == null)
        {
            return;
        }
        var chest = new ChestUserData { openPrice = 0, coinsBonus = 500 };
        chest.skillBonusList.Add(new SkillBonusUserData(SkillCollectedType.RainOfMissile, 1));
        chest.skillBonusList.Add(new SkillBonusUserData(SkillCollectedType.FreezeAllEnemy, 1));
        user.UpdateChest(user.chests.Count, chest);
    }

    public float GetSkillBonus(PassiveSkillType type, float value) => skillShopData.GetSkillBonus(type, value);

    public string? GetNextItemBG() => m_itemBGSO?.GetNextItemBG();
}
