using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>The dialog templates, indexed by <see cref="DialogType"/> value.</summary>
public sealed class DialogTypesSO
{
    public ObjectTemplate?[] dialogs = Array.Empty<ObjectTemplate?>();

    /// <summary>The template stored for the type, or null when the table has none.</summary>
    public ObjectTemplate? Get(DialogType type)
    {
        var index = (int)type;
        return index >= 0 && index < dialogs.Length ? dialogs[index] : null;
    }
}
