using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.User;

/// <summary>
/// Holds the player's record and saves it whole, as JSON of its public fields in declaration order, under
/// "GameData". None of the accessors saves; callers save after changing progress.
/// </summary>
public sealed class UserDataHandler : Singleton<UserDataHandler>
{
    /// <summary>Prefix of the key under which a stored text that is not a record is kept.</summary>
    public const string RejectedKeyPrefix = "GameData.rejected-";

    /// <summary>The format of the records this game writes; a record of a higher one comes from a newer game.</summary>
    public const int RecordFormatVersion = 1;

    /// <summary>The scene the handler was made in; carries no game data.</summary>
    public string sceneName = "";
    public int coin;
    public int curLevelId;
    public int gunSelectedIndex;
    public SettingUserData setting = new();
    public List<ItemStateUserData> levelStates = new();
    public List<UpgradeableItemUserData> gunStats = new();
    public List<UpgradeableItemUserData> skillStats = new();
    public List<QuestUserData> questStates = new();
    public List<ChestUserData> chests = new();
    public List<TimeActionUserData> timeActions = new();

    /// <summary>Payment-center order numbers whose coins were credited; an order is credited once only.</summary>
    public List<string> creditedOrders = new();

    /// <summary>The totals over every battle (kills, merges, coins, time, bests).</summary>
    public LifetimeUserData lifetime = new();

    /// <summary>Ids of the achievements reached, in the order reached.</summary>
    public List<string> achievementsReached = new();

    /// <summary>Ids of the reached achievements whose reward was paid; each is paid once.</summary>
    public List<string> achievementsClaimed = new();

    /// <summary>Orders accepted by the payment center and not yet decided; credited or dropped once they are.</summary>
    public List<PendingOrderUserData> pendingOrders = new();

    /// <summary>The charges of the collected skills by skill name, kept like every other possession.</summary>
    public List<KindCountUserData> skillCharges = new();

    /// <summary>The furthest wave an endless run has reached (0: none played).</summary>
    public int endlessBestWave;

    /// <summary>The record's format (records of the first release carry none and read as 1).</summary>
    public int formatVersion = RecordFormatVersion;

    /// <summary>The daily challenge: the last day played, the days in a row up to it, the best of that day.</summary>
    public DailyUserData daily = new();

    // The listener lists are not progress: they stay out of the saved record, and the empty objects that older
    // saves hold under their names are unknown members, ignored when a record is read.
    [NonSerialized]
    public CallbackList OnInit = new();
    [NonSerialized]
    public CallbackList OnLocalLoaded = new();
    [NonSerialized]
    public CallbackList OnCloudLoaded = new();
    [NonSerialized]
    public CallbackList OnDataLoaded = new();

    /// <summary>Checked when coins are spent; handed over by the managers' builder, not saved.</summary>
    [NonSerialized]
    public AchievementTracker? m_achievements;

    public ItemStateUserData? CurLvData => GetLevelData(curLevelId);

    /// <summary>True once <see cref="LoadLocal"/> has run; saves before that are refused.</summary>
    public bool IsLoaded { get; private set; }

    // A stored value of another kind than text is never returned for this default, so it tells such a value from a text.
    private static readonly string s_notText = new('\0', 1);

    private bool m_saveFailureTold;

    // The player's own current level while one chosen from outside the game is played.
    private int? m_ownLevelId;

    protected override void Awake()
    {
        sceneName = SceneObject.Scene?.Name ?? "";
        base.Awake();
    }

    /// <summary>
    /// Stores the whole record. Before the stored record has been read this does nothing, so that an early save
    /// can never replace the player's progress with a fresh record. A save the disk refuses leaves the last good
    /// store in place; the player is told once, and the next save tries again. True when the record is on disk.
    /// </summary>
    public bool SaveData()
    {
        if (!IsLoaded)
        {
            Log.Warning("The game data is not saved: it has not been loaded yet.");
            return false;
        }
        if (Pref.SaveGameData(ToJsonWithOwnLevel()))
        {
            m_saveFailureTold = false;
            if (Pref.Store.TakeSaveNotice() is { } notice)
            {
                Notify(Texts.Get(notice.TitleKey), Texts.Format(notice));
            }
            return true;
        }
        if (!m_saveFailureTold)
        {
            m_saveFailureTold = true;
            Notify(Texts.Get("save.notSavedTitle"), Texts.Get("save.notSaved"));
        }
        return false;
    }

    /// <summary>
    /// Plays a level chosen from outside the game (the command line): it becomes the current level in memory, and
    /// every save keeps the player's own current level instead, until the player chooses a level in the game.
    /// </summary>
    public void PlayChosenLevel(int levelId)
    {
        m_ownLevelId ??= curLevelId;
        curLevelId = levelId;
    }

    /// <summary>
    /// Reads the stored record again in place of this one (after an import): every field first goes back to a new
    /// record's, so nothing of the old record stays where the stored one says nothing.
    /// </summary>
    public void ReloadFromStore()
    {
        RecordJson.TryPopulate(RecordJson.ToJson(new UserDataHandler()), this, out _);
        m_ownLevelId = null;
        LoadData();
        SaveData();
    }

    /// <summary>After a level chosen from outside (a day's challenge): the player's own current level again.</summary>
    public void BackToOwnLevel()
    {
        if (m_ownLevelId is { } own)
        {
            curLevelId = own;
            m_ownLevelId = null;
        }
    }

    /// <summary>The player chose the current level in the game: from now on it is saved as it is.</summary>
    public void KeepCurrentLevel() => m_ownLevelId = null;

    private string ToJsonWithOwnLevel()
    {
        if (m_ownLevelId is not { } own)
        {
            return RecordJson.ToJson(this);
        }
        var played = curLevelId;
        curLevelId = own;
        try
        {
            return RecordJson.ToJson(this);
        }
        finally
        {
            curLevelId = played;
        }
    }

    /// <summary>
    /// Once per launch: reads the stored record and rewrites it. A first run with no stored record starts a new one,
    /// which is saved with the first-run grant (see <see cref="DataGroup"/>). A stored record is read even when the
    /// first-run flag says otherwise: it is the player's progress. One that cannot be read is kept aside.
    /// </summary>
    public void LoadLocal()
    {
        IsLoaded = true;
        if (Pref.Store.LoadNotice is { } notice)
        {
            Notify(Texts.Get(notice.TitleKey), Texts.Format(notice));
        }
        if (!LoadData())
        {
            if (Pref.IsFirstTime)
            {
                Init();
                return;
            }
        }
        SaveData();
        OnLocalLoaded.Invoke();
    }

    private void Init()
    {
        setting.musicVol = 0.55f;
        setting.soundVol = 1f;
        OnInit.Invoke();
    }

    /// <summary>True when a stored record was read into this one.</summary>
    private bool LoadData()
    {
        var store = Pref.Store;
        var key = nameof(PrefKey.GameData);
        var text = store.GetString(key, s_notText);
        if (ReferenceEquals(text, s_notText))
        {
            if (store.HasKey(key))
            {
                KeepRejected("The stored entry is not a text.");
            }
            return false;
        }
        if (text.Length == 0)
        {
            return false;
        }
        if (!TryRead(text, out var error, out var newer))
        {
            KeepRejected(error, newer);
            return false;
        }
        DropEmptyChestEntries();
        creditedOrders ??= new List<string>();
        pendingOrders ??= new List<PendingOrderUserData>();
        pendingOrders.RemoveAll(order => order == null || string.IsNullOrEmpty(order.orderNo));
        OnDataLoaded.Invoke();
        return true;
    }

    /// <summary>
    /// A chest saved as null could never open yet would count on the badge, and a null skill inside a chest would
    /// break its opening: both are dropped, with a warning.
    /// </summary>
    private void DropEmptyChestEntries()
    {
        chests ??= new List<ChestUserData>();
        var emptyChests = chests.RemoveAll(chest => chest == null);
        var emptySkills = 0;
        foreach (var chest in chests)
        {
            chest.skillBonusList ??= new List<SkillBonusUserData>();
            emptySkills += chest.skillBonusList.RemoveAll(skill => skill == null);
        }
        if (emptyChests + emptySkills > 0)
        {
            Log.Warning($"The saved chests held {emptyChests} empty chest and {emptySkills} empty skill entries; they are dropped.");
        }
    }

    /// <summary>
    /// Fills the record from the text; a text that is not a record changes nothing, nor does a record of a newer
    /// format (newer: it is kept aside for the game that wrote it).
    /// </summary>
    private bool TryRead(string text, out string error, out bool newer)
    {
        newer = false;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            error = $"The text is not valid JSON: {e.Message}";
            return false;
        }
        if (node is not JsonObject members)
        {
            error = "The text must be a JSON object.";
            return false;
        }
        if (members["formatVersion"] is JsonValue version && version.TryGetValue<int>(out var format) && format > RecordFormatVersion)
        {
            error = $"it is of record format {format}, newer than this game's {RecordFormatVersion}";
            newer = true;
            return false;
        }
        return RecordJson.TryPopulate(members.ToJsonString(), this, out error);
    }

    /// <summary>Moves an unreadable stored record, of whatever kind, under a key of its own, so no save can lose it.</summary>
    private void KeepRejected(string error, bool newer = false)
    {
        var store = Pref.Store;
        var stem = RejectedKeyPrefix + GameHost.Current.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var key = stem;
        for (var n = 1; store.HasKey(key); n++)
        {
            key = $"{stem}-{n}";
        }
        store.MoveKey(nameof(PrefKey.GameData), key);
        store.Save();
        Log.Warning($"The saved game data could not be read ({error}). It is kept under \"{key}\" and the game starts from a new record.");
        Notify(Texts.Get("save.newGameTitle"), Texts.Format(newer ? "save.newerKept" : "save.newGame", ("key", key)));
    }

    private static void Notify(string title, string message) => LiveService.Find<INotices>()?.Post(title, message);

    public bool IsEnoughCoin(int coinChecking) => coin >= coinChecking;

    /// <summary>Adds coins, saturating at the ends of the balance's range instead of wrapping round.</summary>
    public void AddCoin(long amount) => coin = (int)Math.Clamp(coin + amount, int.MinValue, int.MaxValue);

    /// <summary>Takes a price the caller has checked the coins for, and counts it as spent.</summary>
    public void SpendCoin(int price)
    {
        coin -= price;
        lifetime.coinsSpent += price;
        m_achievements?.Check();
    }

    /// <summary>Notes the order as credited; false when it was credited already. Saved with the next save.</summary>
    public bool MarkOrderCredited(string orderNo)
    {
        if (creditedOrders.Contains(orderNo))
        {
            return false;
        }
        creditedOrders.Add(orderNo);
        return true;
    }

    /// <summary>Keeps an accepted order until it is decided (one entry per order number). Saved with the next save.</summary>
    public void AddPendingOrder(PendingOrderUserData order)
    {
        pendingOrders.RemoveAll(o => o.orderNo == order.orderNo);
        pendingOrders.Add(order);
    }

    /// <summary>Forgets a pending order; false when there was none of that number. Saved with the next save.</summary>
    public bool DropPendingOrder(string orderNo) => pendingOrders.RemoveAll(o => o.orderNo == orderNo) > 0;

    /// <summary>
    /// A paid order: its coins added, its number noted as credited and its pending entry dropped, all in memory,
    /// so that the one save after this stores the three together. False (and no coins) when it was credited before;
    /// its pending entry goes all the same.
    /// </summary>
    public bool CreditOrder(string orderNo, int coins)
    {
        DropPendingOrder(orderNo);
        if (!MarkOrderCredited(orderNo))
        {
            return false;
        }
        AddCoin(coins);
        return true;
    }

    public ItemStateUserData? GetLevelData(int levelId) => GetValue(levelStates, levelId);

    public UpgradeableItemUserData? GetGunData(int gunId) => GetValue(gunStats, gunId);

    public UpgradeableItemUserData? GetSkillData(int skillId) => GetValue(skillStats, skillId);

    public QuestUserData? GetQuestData(int questId) => GetValue(questStates, questId);

    public void UpdateLevelData(int levelId, ItemStateUserData value) => UpdateValue(levelStates, levelId, value);

    public void UpdateGunData(int gunId, UpgradeableItemUserData value) => UpdateValue(gunStats, gunId, value);

    public void UpdateSkillData(int skillId, UpgradeableItemUserData value) => UpdateValue(skillStats, skillId, value);

    public void UpdateQuestData(int questId, QuestUserData value) => UpdateValue(questStates, questId, value);

    public void UpdateChest(int chestId, ChestUserData value) => UpdateValue(chests, chestId, value);

    public bool IsLevelUnlocked(int levelId) => GetLevelData(levelId)?.isUnlocked ?? false;

    public bool IsGunUnlocked(int gunId) => GetGunData(gunId)?.isUnlocked ?? false;

    public void UpdateLevelUnlocked(int levelId, bool isUnlocked)
    {
        var level = GetLevelData(levelId);
        if (level != null)
        {
            level.isUnlocked = isUnlocked;
            UpdateLevelData(levelId, level);
        }
    }

    /// <summary>
    /// The one way a grade becomes unlocked in play: marks it, then posts <see cref="GameplayAction.GUN_UNLOCKED"/>
    /// with the item that reached it (handlers see it unlocked), then saves, so what the handlers count (the unlock
    /// quest) lands in the same write. False, and nothing posted, when it was unlocked already or is unknown.
    /// </summary>
    public bool UnlockGun(int gunId, object? reachedBy)
    {
        if (GetGunData(gunId) == null || IsGunUnlocked(gunId))
        {
            return false;
        }
        UpdateGunUnlocked(gunId, true);
        this.PostActionEvent(GameplayAction.GUN_UNLOCKED, reachedBy);
        SaveData();
        return true;
    }

    /// <summary>The one way a level is unlocked: the level after the current one becomes current and unlocked, saved.</summary>
    public void UnlockNextLevel()
    {
        curLevelId++;
        UpdateLevelUnlocked(curLevelId, true);
        SaveData();
    }

    public void UpdateGunUnlocked(int gunId, bool isUnlocked)
    {
        var gun = GetGunData(gunId);
        if (gun != null)
        {
            gun.isUnlocked = isUnlocked;
            UpdateGunData(gunId, gun);
        }
    }

    public void UpdateGunStat(int id, string stat)
    {
        var gun = GetGunData(id);
        if (gun != null)
        {
            gun.stat = stat;
            UpdateGunData(id, gun);
        }
    }

    public void UpdateSkillStat(int id, string stat)
    {
        var skill = GetSkillData(id);
        if (skill != null)
        {
            skill.stat = stat;
            UpdateSkillData(id, skill);
        }
    }

    /// <summary>The element at idx, or null when the list is missing or idx lies outside it.</summary>
    public static T? GetValue<T>(List<T>? list, int idx) where T : class =>
        list == null || idx < 0 || idx >= list.Count ? null : list[idx];

    /// <summary>Replaces the element at idx; an idx at or past the end appends; a negative idx does nothing.</summary>
    public static void UpdateValue<T>(List<T>? list, int idx, T value)
    {
        if (idx < 0 || list == null)
        {
            return;
        }
        if (idx >= list.Count)
        {
            list.Add(value);
        }
        else
        {
            list[idx] = value;
        }
    }
}
