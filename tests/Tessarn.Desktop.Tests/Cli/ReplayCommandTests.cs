/*
 * Checks recorded battles through DesktopApp.Run, called inside the test process with string
 * writers in place of the console. A simulated battle supplies one genuine replay, and the test
 * derives altered files from it in the same temporary folder. Each file is then replayed headless
 * and judged by exit code, output and error text.
 */
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Tools;

namespace Tessarn.Desktop.Tests.Cli;

public sealed class ReplayCommandTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-replay-cli-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = DesktopApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_replay_checked_headless_says_in_one_line_whether_it_ends_as_recorded_and_exits_by_it()
    {
        new BalanceSimulator(seed: 2, replayDir: m_dir).Run(new LevelRange(1, 1), TextWriter.Null);
        // Single also asserts that one level gave one file, and it must run before the variants
        // are saved beside it.
        var good = Directory.GetFiles(m_dir).Single();
        var file = ReplayFile.Load(good);
        var dropped = Path.Combine(m_dir, "dropped" + ReplayFile.Extension);
        // The recording must contain a gun purchase: otherwise FindIndex gives -1 and RemoveAt
        // throws.
        file.Inputs.RemoveAt(file.Inputs.FindIndex(i => i.Kind == BattleInputKind.BuyGun));
        file.Save(dropped);
        var older = Path.Combine(m_dir, "older" + ReplayFile.Extension);
        // Carries no inputs, yet the complaint must be about the version, not about a different
        // ending.
        new ReplayFile { GameVersion = "0.0.1", ContentHash = file.ContentHash, Start = file.Start, Outcome = file.Outcome }.Save(older);
        var notReplay = Path.Combine(m_dir, "notes.txt");
        File.WriteAllText(notReplay, "hello");

        var (code, output, error) = Run("--replay", good, "--headless");
        Assert.Equal((DesktopApp.ExitOk, ""), (code, error));
        // The pattern expects a win, so the seed above must win level 1.
        Assert.Matches(@"^Replay matches the recording: won at wave \d+, \d+ coins earned, \d+ enemies killed, \d+ steps\.\r?\n$", output);

        (code, output, error) = Run("--replay", dropped, "--headless");
        Assert.Equal((DesktopApp.ExitFailure, ""), (code, output));
        Assert.StartsWith("Replay differs from the recording: ", error, StringComparison.Ordinal);

        (code, _, error) = Run("--replay", older, "--headless");
        Assert.Equal(DesktopApp.ExitFailure, code);
        Assert.StartsWith("This replay was recorded by version 0.0.1 of the game;", error, StringComparison.Ordinal);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        (code, _, error) = Run("--replay", notReplay, "--headless");
        // An unreadable file counts as wrong usage, unlike a replay that loads but cannot be
        // confirmed.
        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.StartsWith($"tessarn: {notReplay} is not a replay: ", error, StringComparison.Ordinal);
    }
}
