namespace Tessarn.Game.Content.Loading;

/// <summary>
/// The authored content cannot be used. Each problem names the file, the entry and the field, for example
/// "content/guns.json: gunStats[3].damage: must be above 0 and at most 1000000000". The game refuses to start with it.
/// The message lists the first <see cref="ProblemsShown"/> problems; <see cref="Problems"/> holds them all.
/// </summary>
public sealed class ContentException : Exception
{
    public const int ProblemsShown = 50;

    public ContentException(IReadOnlyList<string> problems)
        : base(Describe(problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }

    // One broken list can make thousands of problems downstream; the first ones tell what to mend.
    private static string Describe(IReadOnlyList<string> problems)
    {
        var shown = string.Join(Environment.NewLine, problems.Take(ProblemsShown));
        var more = problems.Count > ProblemsShown ? $"{Environment.NewLine}... and {problems.Count - ProblemsShown} more problems." : "";
        return "The game content is not valid:" + Environment.NewLine + shown + more;
    }
}
