using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessarn.Game.Core;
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

    private static readonly string[] s_listenerMembers = [nameof(OnInit), nameof(OnLocalLoaded), nameof(OnCloudLoaded), nameof(OnDataLoaded)];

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

    // Listener lists are written as empty objects and skipped when a record is read.
    public CallbackList OnInit = new();
    public CallbackList OnLocalLoaded = new();
    public CallbackList OnCloudLoaded = new();
    public CallbackList OnDataLoaded = new();

    public ItemStateUserData? CurLvData => GetLevelData(curLevelId);

    /// <summary>True once <see cref="LoadLocal"/> has run; saves before that are refused.</summary>
    public bool IsLoaded { get; private set; }

    protected override void Awake()
    {
        sceneName = SceneObject.Scene?.Name ?? "";
        base.Awake();
    }

    /// <summary>
    /// Stores the whole record. Before the stored record has been read this does nothing, so that an early save
    /// can never replace the player's progress with a fresh record.
    /// </summary>
    public void SaveData()
    {
        if (!IsLoaded)
        {
            Log.Warning("The game data is not saved: it has not been loaded yet.");
            return;
        }
        Pref.GameData = RecordJson.ToJson(this);
    }

    /// <summary>Once per launch: a first run starts a new record; later runs read the stored one and rewrite it.</summary>
    public void LoadLocal()
    {
        IsLoaded = true;
        if (Pref.IsFirstTime)
        {
            Init();
            return;
        }
        LoadData();
        SaveData();
        OnLocalLoaded.Invoke();
    }

    private void Init()
    {
        setting.musicVol = 0.55f;
        setting.soundVol = 1f;
        OnInit.Invoke();
        SaveData();
    }

    private void LoadData()
    {
        var text = Pref.GameData;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        if (!TryRead(text, out var error))
        {
            KeepRejected(text, error);
            return;
        }
        DropEmptyChestEntries();
        OnDataLoaded.Invoke();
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

    /// <summary>Fills the record from the text; a text that is not a record changes nothing.</summary>
    private bool TryRead(string text, out string error)
    {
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
        foreach (var name in s_listenerMembers)
        {
            members.Remove(name);
        }
        return RecordJson.TryPopulate(members.ToJsonString(), this, out error);
    }

    /// <summary>Keeps an unreadable stored text under a key of its own, so the next save cannot lose it.</summary>
    private static void KeepRejected(string text, string error)
    {
        var store = Pref.Store;
        var stem = RejectedKeyPrefix + GameHost.Current.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var key = stem;
        for (var n = 1; store.HasKey(key); n++)
        {
            key = $"{stem}-{n}";
        }
        store.SetString(key, text);
        store.Save();
        Log.Warning($"The saved game data could not be read ({error}). It is kept under \"{key}\" and the game starts from a new record.");
    }

    public bool IsEnoughCoin(int coinChecking) => coin >= coinChecking;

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
