using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Battle.Replay;

/// <summary>The simulated player's battles of the first levels, recorded once for the tests of a class.</summary>
public sealed class SimulatedReplays : IDisposable
{
    public SimulatedReplays()
    {
        // The trace sees a one-step shift only where it moves a kill or a wave; in these battles the shifted buy
        // and merge of the tampering tests do (since the spawn line moved down, seed 1's middle merge no longer did).
        Results = new BalanceSimulator(seed: 7, replayDir: Folder).Run(new LevelRange(1, 4), TextWriter.Null);
        Files = Directory.GetFiles(Folder).Order(StringComparer.Ordinal).ToArray();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("tessarn-replays-").FullName;

    public IReadOnlyList<LevelResult> Results { get; }

    public IReadOnlyList<string> Files { get; }

    /// <summary>A fresh copy of the level's last recorded battle, to be changed by a test.</summary>
    public ReplayFile Load(int level) => ReplayFile.Load(Files.Last(f => Path.GetFileName(f).StartsWith($"level-{level:00}-", StringComparison.Ordinal)));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
