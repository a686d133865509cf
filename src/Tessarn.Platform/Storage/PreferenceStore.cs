/*
 * Keeps all values in one dictionary whose entries carry their kind, so a key holds one value of
 * one kind at a time. Typed getters go through Find and setters through Set, while subclasses can
 * read the data through Values and swap it whole through ReplaceAll.
 */
namespace Tessarn.Platform.Storage;

/// <summary>The in-memory part shared by every preference store; subclasses decide what <see cref="Save"/> does.</summary>
public abstract class PreferenceStore : IPreferenceStore
{
    private Dictionary<string, PreferenceValue> m_values = new(StringComparer.Ordinal);

    private protected IReadOnlyDictionary<string, PreferenceValue> Values => m_values;

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceKind.Int) is { } value ? value.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PreferenceKind.Float) is { } value ? value.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceKind.String) is { } value ? value.String : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        m_values.Remove(key);
    }

    public bool MoveKey(string key, string newKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(newKey);
        // Taking the value out before writing it back means a key moved onto itself keeps its
        // value.
        if (!m_values.Remove(key, out PreferenceValue value))
        {
            return false;
        }

        // Overwrites whatever newKey held, of any kind.
        m_values[newKey] = value;
        return true;
    }

    public void DeleteAll() => m_values.Clear();

    public virtual StoreNotice? LoadNotice => null;

    public virtual StoreNotice? TakeSaveNotice() => null;

    public abstract bool Save();

    /// <summary>
    /// Adopts the given dictionary without copying it, so its comparer decides how keys match from
    /// then on.
    /// </summary>
    private protected void ReplaceAll(Dictionary<string, PreferenceValue> values) => m_values = values;

    /// <summary>
    /// Null means absent or of another kind: after SetInt("a", 3), GetFloat("a", 1f) gives 1
    /// although HasKey("a") is true.
    /// </summary>
    private PreferenceValue? Find(string key, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_values.TryGetValue(key, out PreferenceValue value) && value.Kind == kind ? value : null;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replaces the kind along with the value.
        m_values[key] = value;
    }
}
