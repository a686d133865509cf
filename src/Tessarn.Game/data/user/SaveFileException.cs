using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Data.User;

/// <summary>A save file that cannot be imported; <see cref="TextKey"/> names the player's message for it.</summary>
public sealed class SaveFileException(string textKey, Exception? inner = null) : Exception(Texts.Get(textKey), inner)
{
    public string TextKey { get; } = textKey;
}
