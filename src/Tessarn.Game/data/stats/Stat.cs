using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.Stats;

/// <summary>
/// An upgradeable stat asset: authored base values, the current level, prices and per-level increments. Upgrades
/// change the loaded asset in place, so every reader sees the current values.
/// </summary>
public abstract class Stat
{
    public string id = "";
    public string thumb = "";

    // The stat text this asset last wrote or applied; reading it again changes nothing.
    private string? m_syncedText;

    public virtual void Save()
    {
    }

    /// <summary>Writes the asset's JSON as the stat text of item id in the saved record.</summary>
    public virtual void Save(UserDataHandler user, int id)
    {
    }

    public virtual void Load()
    {
    }

    /// <summary>Restores the asset's progress from the stat text of item id in the saved record.</summary>
    public virtual void Load(UserDataHandler user, int id)
    {
    }

    /// <summary>One step and a save of item id in the record; at the top level only failed runs.</summary>
    public virtual void Upgrade(UserDataHandler user, int id, Action? success = null, Action? failed = null)
    {
        if (IsMaxLevel())
        {
            failed?.Invoke();
            return;
        }
        UpgradeCore();
        Save(user, id);
        success?.Invoke();
    }

    public virtual void Upgrade(Action? success = null, Action? failed = null)
    {
        if (IsMaxLevel())
        {
            failed?.Invoke();
            return;
        }
        UpgradeCore();
        Save();
        success?.Invoke();
    }

    /// <summary>One upgrade step with no level check.</summary>
    public abstract void UpgradeCore();

    public virtual void UpgradeToMax(Action? onUpgrade = null)
    {
    }

    public abstract bool IsMaxLevel();

    /// <summary>The asset's public fields as one JSON object, in declaration order (base fields first).</summary>
    public abstract string ToJson();

    /// <summary>The asset's JSON, remembered as the text this asset is in step with.</summary>
    protected string WriteSynced()
    {
        m_syncedText = ToJson();
        return m_syncedText;
    }

    /// <summary>
    /// A copy of this asset with the members of a saved stat text applied, or null when the text is empty, is the
    /// one this asset is already in step with, or is not a stat of this kind (logged; the asset stays as it is).
    /// </summary>
    protected T? ReadSynced<T>(string? text) where T : Stat
    {
        if (string.IsNullOrEmpty(text) || ReferenceEquals(text, m_syncedText))
        {
            return null;
        }
        var copy = (T)MemberwiseClone();
        if (!RecordJson.TryPopulate(text, copy, out var error))
        {
            Log.Warning($"The saved progress of \"{id}\" could not be read ({error}); its authored values are kept.");
            return null;
        }
        m_syncedText = text;
        return copy;
    }
}
