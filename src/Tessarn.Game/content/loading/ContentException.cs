namespace Tessarn.Game.Content.Loading;

/// <summary>
/// The authored content cannot be used. Each problem names the file, the entry and the field, for example
/// "content/guns.json: gunStats[3].damage: must be positive". The game refuses to start with it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<string> problems)
        : base("The game content is not valid:" + Environment.NewLine + string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}
