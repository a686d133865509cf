using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Data;

/// <summary>A memory store that keeps what each save would have put on disk, and can refuse saves like a full disk.</summary>
internal sealed class RecordingStore : PreferenceStore
{
    public List<(string? GameData, int? IsFirstTime)> Saves { get; } = [];

    public bool Refuses { get; set; }

    public override bool Save()
    {
        if (Refuses)
        {
            return false;
        }
        Saves.Add((HasKey("GameData") ? GetString("GameData") : null, HasKey("IsFirstTime") ? GetInt("IsFirstTime") : null));
        return true;
    }
}
