using Tessarn.Platform;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data;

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

    public static string GameData
    {
        get => Store.GetString(nameof(PrefKey.GameData), "");
        set
        {
            Store.SetString(nameof(PrefKey.GameData), value);
            Store.Save();
        }
    }

    public static bool IsFirstTime
    {
        get => GetBool(nameof(PrefKey.IsFirstTime), true);
        set => SetBool(nameof(PrefKey.IsFirstTime), value);
    }

    public static void SetBool(string key, bool isOn)
    {
        Store.SetInt(key, isOn ? 1 : 0);
        Store.Save();
    }

    public static bool GetBool(string key, bool defaultVal) => Store.HasKey(key) ? Store.GetInt(key) == 1 : defaultVal;
}
