using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.User;

/// <summary>The preference keys of the game over the host's preference store.</summary>
public static class Pref
{
    /// <summary>The host's store; a memory store is installed on first use when none was given.</summary>
    public static IPreferenceStore Store
    {
        get
        {
            var host = GameHost.Current;
            var store = host.GetService<IPreferenceStore>();
            if (store == null)
            {
                store = new MemoryPreferenceStore();
                host.SetService(store);
            }
            return store;
        }
    }

    /// <summary>
    /// Installs the file-backed store of the data folder as the host's store. Damaged files are reported to the
    /// host's log and recovered by the store itself.
    /// </summary>
    public static FilePreferenceStore UseFileStore(GameHost host, string dataFolder)
    {
        var log = host.Log;
        var store = new FilePreferenceStore(dataFolder, m => log.Write(LogLevel.Warning, m), m => log.Write(LogLevel.Error, m));
        host.SetService<IPreferenceStore>(store);
        return store;
    }

    public static string GameData
    {
        get => Store.GetString(nameof(PrefKey.GameData), "");
        set => SaveGameData(value);
    }

    /// <summary>Stores the record text and saves; false when the store could not be written (it keeps its last good file).</summary>
    public static bool SaveGameData(string text)
    {
        Store.SetString(nameof(PrefKey.GameData), text);
        return Store.Save();
    }

    /// <summary>
    /// Marks the first run as finished in memory only; the flag reaches the disk with the next save of the
    /// record, in the same write, so a kill can never store one without the other.
    /// </summary>
    public static void StageFirstRunDone() => Store.SetInt(nameof(PrefKey.IsFirstTime), 0);

    public static bool IsFirstTime
    {
        get => GetBool(nameof(PrefKey.IsFirstTime), true);
        set => SetBool(nameof(PrefKey.IsFirstTime), value);
    }

    /// <summary>The best score; a write keeps a stored non-zero value that is at least as high.</summary>
    public static int bestScore
    {
        get => Store.GetInt(nameof(PrefKey.BestScore), 0);
        set
        {
            var stored = Store.GetInt(nameof(PrefKey.BestScore), 0);
            if (stored != 0 && stored >= value)
            {
                return;
            }
            Store.SetInt(nameof(PrefKey.BestScore), value);
            Store.Save();
        }
    }

    public const string BattleSpeedKey = "BattleSpeed";
    public const string TutorialKey = "Tutorial";
    public const string LevelsWonKey = "LevelsWon";
    public const string LanguageKey = "Language";

    /// <summary>
    /// How many levels from the first have been won. The next level's unlock tells the same for every level but the
    /// last, which has no next one.
    /// </summary>
    public static int LevelsWon
    {
        get => Math.Max(0, Store.GetInt(LevelsWonKey, 0));
        set
        {
            Store.SetInt(LevelsWonKey, value);
            Store.Save();
        }
    }

    /// <summary>How fast the battle runs, 1 or 2 (times the normal speed); anything else stored reads as 1.</summary>
    public static int BattleSpeed
    {
        get => Store.GetInt(BattleSpeedKey, 1) == 2 ? 2 : 1;
        set
        {
            Store.SetInt(BattleSpeedKey, value == 2 ? 2 : 1);
            Store.Save();
        }
    }

    /// <summary>The code of the language the player chose (or was given at the first start); empty before that.</summary>
    public static string Language
    {
        get => Store.GetString(LanguageKey, "");
        set
        {
            Store.SetString(LanguageKey, value);
            Store.Save();
        }
    }

    /// <summary>Sets the language in memory only; it reaches the disk with the next save.</summary>
    public static void StageLanguage(string code) => Store.SetString(LanguageKey, code);

    /// <summary>Where the player stands with the first-battle tutorial.</summary>
    public static TutorialProgress Tutorial
    {
        get => Store.GetInt(TutorialKey, 0) switch
        {
            1 => TutorialProgress.Done,
            2 => TutorialProgress.AskedAgain,
            3 => TutorialProgress.Skipped,
            _ => TutorialProgress.NotSeen,
        };
        set
        {
            Store.SetInt(TutorialKey, (int)value);
            Store.Save();
        }
    }

    public static void SetBool(string key, bool isOn)
    {
        Store.SetInt(key, isOn ? 1 : 0);
        Store.Save();
    }

    public static bool GetBool(string key, bool defaultVal) => Store.HasKey(key) ? Store.GetInt(key) == 1 : defaultVal;
}
