namespace Tessarn.Game.Battle.Replay;

/// <summary>Set on a host as a service: the battle loaded on it plays this replay back instead of taking input.</summary>
public sealed class ReplayToPlay(ReplayFile file)
{
    public ReplayFile File { get; } = file;
}
