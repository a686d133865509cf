using Tessarn.Game;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Tools;

namespace Tessarn.Desktop.Cli;

/// <summary>"--replay FILE --headless": plays a recorded battle at full speed and checks that it ends as recorded.</summary>
public static class ReplayCommand
{
    public static int Verify(string path, GameOptions options, TextWriter output, TextWriter error)
    {
        if (Read(path, error) is not { } file)
        {
            return DesktopApp.ExitUsage;
        }
        try
        {
            var verdict = ReplayPlayback.Verify(file, options);
            (verdict.Matches ? output : error).WriteLine(verdict.Line);
            return verdict.Matches ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
        }
        catch (ContentException e)
        {
            error.WriteLine($"tessarn: the game's content is not valid.{Environment.NewLine}{e.Message}");
            return DesktopApp.ExitFailure;
        }
    }

    /// <summary>
    /// A replay the window can play back, or null after one line on what stands in the way, with the exit code:
    /// a file that is no replay is a bad command line, a replay of another game a failure.
    /// </summary>
    public static ReplayFile? Open(string path, GameOptions options, TextWriter error, out int exitCode)
    {
        exitCode = DesktopApp.ExitUsage;
        if (Read(path, error) is not { } file)
        {
            return null;
        }
        exitCode = DesktopApp.ExitFailure;
        if (ReplayPlayback.Refusal(file, options) is { } refusal)
        {
            error.WriteLine(refusal);
            return null;
        }
        exitCode = DesktopApp.ExitOk;
        return file;
    }

    private static ReplayFile? Read(string path, TextWriter error)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine($"tessarn: {e.Message}");
            return null;
        }
    }
}
