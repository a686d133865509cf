/*
 * Keeps coins, the current level and per-level states in memory and writes them to the preference
 * store as one JSON text. Changes stay in memory until SaveData is called, and level lookups go
 * through a bounds-checked list helper that answers null instead of throwing.
 */
using System.Text.Json;
using Tessarn.Game.Core;

namespace Tessarn.Game.Data;

/// <summary>Holds the player's record and saves it whole under "GameData".</summary>
public sealed class UserDataHandler : Singleton<UserDataHandler>
{
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public int coin;
    public int curLevelId;
    public List<ItemStateUserData> levelStates = new();

    public void SaveData() => Pref.GameData = JsonSerializer.Serialize(new { coin, curLevelId, levelStates }, s_json);

    public bool IsEnoughCoin(int coinChecking) => coin >= coinChecking;

    public ItemStateUserData? GetLevelData(int levelId) => GetValue(levelStates, levelId);

    public bool IsLevelUnlocked(int levelId) => GetLevelData(levelId)?.isUnlocked ?? false;

    public void UpdateLevelUnlocked(int levelId, bool isUnlocked)
    {
        var level = GetLevelData(levelId);
        if (level != null)
        {
            level.isUnlocked = isUnlocked;
            UpdateValue(levelStates, levelId, level);
        }
    }

    public static T? GetValue<T>(List<T>? list, int idx) where T : class =>
        list == null || idx < 0 || idx >= list.Count ? null : list[idx];

    /// <summary>
    /// An index past the end appends instead of leaving a gap: with 3 entries, index 7 stores the
    /// value at index 3. A negative index or a null list changes nothing.
    /// </summary>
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
