using System.Text.Json;
using Tessarn.Game.Data.Record;

namespace Tessarn.Game.Data.User;

/// <summary>Questions about the stored record answered before the game reads it.</summary>
public static class StoredRecord
{
    /// <summary>
    /// Whether the record text unlocks the level. With no readable record, only the first level is open, as on a
    /// first run.
    /// </summary>
    public static bool IsLevelUnlocked(string recordText, int levelId)
    {
        if (levelId == 0)
        {
            return true;
        }
        try
        {
            using var record = JsonDocument.Parse(recordText);
            return record.RootElement.ValueKind == JsonValueKind.Object
                && record.RootElement.TryGetProperty(nameof(UserDataHandler.levelStates), out var levels)
                && levels.ValueKind == JsonValueKind.Array
                && levelId < levels.GetArrayLength()
                && levels[levelId].ValueKind == JsonValueKind.Object
                && levels[levelId].TryGetProperty(nameof(ItemStateUserData.isUnlocked), out var unlocked)
                && unlocked.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
