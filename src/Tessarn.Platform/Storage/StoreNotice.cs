namespace Tessarn.Platform.Storage;

/// <summary>
/// Something a store tells the player, as sentences named by text key with their values (a file path, say). The
/// store sits below the game's string tables: the game words the title and each sentence in the player's language.
/// </summary>
public sealed class StoreNotice
{
    public StoreNotice(string titleKey, params IReadOnlyList<Sentence> sentences)
    {
        ArgumentOutOfRangeException.ThrowIfZero(sentences.Count);
        TitleKey = titleKey;
        Sentences = sentences;
    }

    /// <summary>The key of the notice's title: a warning, a save restored, a new game.</summary>
    public string TitleKey { get; }

    public IReadOnlyList<Sentence> Sentences { get; }

    /// <summary>One sentence: its text key and the values of its placeholders.</summary>
    public sealed record Sentence(string Key, params IReadOnlyList<(string Name, string Value)> Values);

    public override string ToString() => string.Join(" ", Sentences.Select(s => s.Key + (s.Values.Count == 0 ? "" : "(" + string.Join(", ", s.Values.Select(v => $"{v.Name}={v.Value}")) + ")")));
}
