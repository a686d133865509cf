namespace Tessarn.Platform.Storage;

/// <summary>
/// Key-value storage of integers, floats and texts. Setters change the values in memory only;
/// <see cref="Save"/> makes the current values durable. A getter of one kind returns its default
/// for a key that holds a value of another kind.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Moves the value of <paramref name="key"/>, whatever its kind, to <paramref name="newKey"/>; false when key is absent.</summary>
    bool MoveKey(string key, string newKey);

    void DeleteAll();

    /// <summary>What went wrong when the stored values were opened, told for the player; null when nothing did.</summary>
    StoreNotice? LoadNotice { get; }

    /// <summary>
    /// Set once when a save had to do without part of its usual care (another temporary name, no backup), told
    /// for the player; taking it clears it, so each such change is told once.
    /// </summary>
    StoreNotice? TakeSaveNotice();

    /// <summary>Persists the current values now. Returns false (after reporting why) when they could not be written.</summary>
    bool Save();
}
