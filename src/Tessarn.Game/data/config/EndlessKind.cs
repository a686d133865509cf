namespace Tessarn.Game.Data.Config;

/// <summary>An enemy kind of endless waves: from which wave on it comes, and its weight in the draw.</summary>
public sealed class EndlessKind
{
    public string enemy = "";
    public int fromWave = 1;
    public int weight = 1;
}
