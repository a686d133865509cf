using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.User;

/// <summary>
/// A save that moves between machines: the saved record and the settings in one JSON file
/// ({"format": "tessarn-save", "formatVersion": 1, "gameVersion", "exported", "record", "settings"}). Export writes
/// one into the data folder's "exports" folder with the date in its name; reading checks that a file is such a save
/// and of a format this game reads, and tells what it holds.
/// </summary>
public static class SaveTransfer
{
    public const string Format = "tessarn-save";
    public const int FormatVersion = 1;
    public const string ExportsFolder = "exports";

    /// <summary>A save file is small; anything much larger is not one and is not read into memory.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The settings a save carries besides the record, by their preference keys.</summary>
    public static IReadOnlyList<string> SettingKeys { get; } =
    [
        Pref.LanguageKey, Keys.KeyBindings.PrefKey, ComfortSettings.ReduceMotionKey, ComfortSettings.DamageNumbersKey,
        Pref.BattleSpeedKey, Pref.TutorialKey, Pref.LevelsWonKey,
    ];

    /// <summary>What a save holds, as the import dialog shows it.</summary>
    public sealed record Summary(int Coins, int Level, int BestGun);

    /// <summary>A save file read and checked, ready to be put in place of the current save.</summary>
    public sealed record SaveFile(string RecordText, IReadOnlyDictionary<string, JsonNode?> Settings, Summary Holds);

    /// <summary>Writes the store's record and settings to a new file under the data folder and returns its path.</summary>
    /// <exception cref="IOException">The file could not be written (the message says why).</exception>
    public static string Export(IPreferenceStore store, string dataFolder, DateTime now, string gameVersion)
    {
        var settings = new JsonObject();
        foreach (var key in SettingKeys.Where(store.HasKey))
        {
            settings[key] = key is Pref.LanguageKey or Keys.KeyBindings.PrefKey
                ? JsonValue.Create(store.GetString(key, ""))
                : JsonValue.Create(store.GetInt(key, 0));
        }
        var recordText = store.GetString(nameof(PrefKey.GameData), "");
        var file = new JsonObject
        {
            ["format"] = Format,
            ["formatVersion"] = FormatVersion,
            ["gameVersion"] = gameVersion,
            ["exported"] = now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            ["record"] = recordText.Length == 0 ? new JsonObject() : JsonNode.Parse(recordText),
            ["settings"] = settings,
        };
        var folder = Path.Combine(dataFolder, ExportsFolder);
        try
        {
            Directory.CreateDirectory(folder);
            var stem = "tessarn-save-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, stem + ".json");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"{stem}-{n}.json");
            }
            File.WriteAllText(path, file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return path;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new IOException($"The save could not be written to {folder}: {e.Message}", e);
        }
    }

    /// <summary>Reads and checks a save file.</summary>
    /// <exception cref="SaveFileException">The file cannot be read, is not a save of this game, or is of a newer format.</exception>
    public static SaveFile Read(string path)
    {
        JsonNode? root;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new SaveFileException("save.importMissing");
            }
            if (info.Length > MaxFileBytes)
            {
                throw new SaveFileException("save.importForeign");
            }
            root = JsonNode.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException("save.importUnreadable", e);
        }
        catch (JsonException e)
        {
            throw new SaveFileException("save.importForeign", e);
        }
        if (root is not JsonObject file || Text(file["format"]) != Format || file["record"] is not JsonObject record)
        {
            throw new SaveFileException("save.importForeign");
        }
        if (Number(file["formatVersion"]) is not { } version || version < 1)
        {
            throw new SaveFileException("save.importForeign");
        }
        if (version > FormatVersion || Number(record["formatVersion"]) > UserDataHandler.RecordFormatVersion)
        {
            throw new SaveFileException("save.importNewer");
        }
        var settings = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (file["settings"] is JsonObject stored)
        {
            foreach (var key in SettingKeys)
            {
                if (stored[key] is JsonValue value && (value.TryGetValue<string>(out _) || value.TryGetValue<int>(out _)))
                {
                    settings[key] = value.DeepClone();
                }
            }
        }
        return new SaveFile(record.ToJsonString(), settings, SummaryOf(record));
    }

    /// <summary>What a record holds: coins, the level it plays next and its best gun (numbered as shown).</summary>
    public static Summary SummaryOf(JsonObject record)
    {
        var best = 0;
        if (record["gunStats"] is JsonArray guns)
        {
            for (var i = 0; i < guns.Count; i++)
            {
                if (guns[i] is JsonObject gun && gun["isUnlocked"] is JsonValue unlocked && unlocked.TryGetValue<bool>(out var on) && on)
                {
                    best = i + 1;
                }
            }
        }
        return new Summary(Number(record["coin"]) ?? 0, (Number(record["curLevelId"]) ?? 0) + 1, Math.Max(best, 1));
    }

    /// <summary>Puts the save's record and settings in the store and saves it.</summary>
    public static bool Apply(IPreferenceStore store, SaveFile save)
    {
        foreach (var (key, value) in save.Settings)
        {
            if (value is JsonValue v && v.TryGetValue<string>(out var text))
            {
                store.SetString(key, text);
            }
            else if (value is JsonValue n && n.TryGetValue<int>(out var number))
            {
                store.SetInt(key, number);
            }
        }
        store.SetString(nameof(PrefKey.GameData), save.RecordText);
        return store.Save();
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static int? Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<int>(out var n) ? n : null;
}
