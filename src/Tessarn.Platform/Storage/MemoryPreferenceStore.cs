namespace Tessarn.Platform.Storage;

/// <summary>A preference store that lives only as long as the object; for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    public override bool Save() => true;
}
