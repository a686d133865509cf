/*
 * Takes the program from its arguments to an exit code. The public Run sends the two verbs to
 * their own commands, parses the rest, answers help and version, and opens or verifies a replay.
 * The private Run then prepares what a game needs in a fixed order: screenshot target, data
 * folder, lock on that folder, log, shutdown signal. It hands these to HeadlessRun or WindowedRun
 * and maps the exceptions they throw to messages and exit codes.
 */
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Hosting;
using Tessarn.Game;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Services;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop;

/// <summary>The desktop program: reads the command line, then runs the game in a window or headless.</summary>
public static class DesktopApp
{
    /// <summary>
    /// The exit codes are listed in LaunchOptionsParser.HelpText, so a change here must be made
    /// there too.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // A verb counts only as the first argument; "--headless simulate" goes to the parser,
        // which refuses "simulate" as an unknown option.
        if (args.Length > 0 && args[0] == SimulateCommand.Verb)
        {
            return SimulateCommand.Run(args[1..], output, error);
        }
        if (args.Length > 0 && args[0] == ExportIconsCommand.Verb)
        {
            return ExportIconsCommand.Run(args[1..], output, error);
        }
        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(args);
        }
        catch (UsageException e)
        {
            error.WriteLine($"tessarn: {e.Message}");
            return ExitUsage;
        }
        // Parsing comes first, so "--help" next to a bad flag ends in the usage error and not in
        // the help text.
        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptionsParser.HelpText);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"Tessarn {AppBuild.Version}");
            return ExitOk;
        }
        ReplayFile? watched = null;
        if (options.ReplayPath is { } replay)
        {
            // Verifying returns before a data folder is opened or locked, so it can run while
            // another game holds the folder.
            if (options.Headless)
            {
                return ReplayCommand.Verify(replay, options.ToGameOptions(), output, error);
            }
            if (ReplayCommand.Open(replay, options.ToGameOptions(), error, out var code) is not { } file)
            {
                return code;
            }
            watched = file;
        }
        // A benchmark plays a scripted battle; unless told where, it must not touch the player's own saves.
        var throwaway = options.Bench && options.DataDir == null ? Directory.CreateTempSubdirectory("tessarn-bench-").FullName : null;
        try
        {
            // Without "--bench" and "--data-dir" the folder stays null, and DataFolder.TryOpen is
            // left to settle it.
            return Run(options with { DataDir = options.DataDir ?? throwaway }, output, error, watched);
        }
        finally
        {
            if (throwaway != null)
            {
                // The inner Run has disposed its log and its folder lock by now, which matters
                // because Windows refuses to delete files that are open.
                Directory.Delete(throwaway, recursive: true);
            }
        }
    }

    private static int Run(LaunchOptions options, TextWriter output, TextWriter error, ReplayFile? watched)
    {
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } badShot)
        {
            error.WriteLine($"tessarn: --screenshot {LaunchOptionsParser.OneLine(badShot)}");
            return ExitUsage;
        }
        // A folder named on the command line that cannot be used is a bad value; a default one is the machine's fault.
        var badFolderCode = options.DataDir != null ? ExitUsage : ExitFailure;
        if (!DataFolder.TryOpen(options.DataDir, out var dataDir, out var problem))
        {
            error.WriteLine($"tessarn: {LaunchOptionsParser.OneLine(problem)}");
            return badFolderCode;
        }
        // Taken before the log is opened and, as using variables are disposed in reverse order,
        // released after the log is closed. Null means the lock was not obtained.
        using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            error.WriteLine($"tessarn: {LaunchOptionsParser.OneLine(lockProblem)}");
            return ExitUsage;
        }
        using var log = LogSink.Open(dataDir, output, error, options.Verbose);
        try
        {
            // Declared inside the try, so it is disposed before a handler below runs, whereas the
            // log, declared outside, is still open for those handlers to write to.
            using var stop = new ShutdownSignal();
            // The headless branch needs no replay: with "--headless" a replay was verified earlier
            // and the program has already returned.
            return options.Headless ? HeadlessRun.Run(options, dataDir, log, stop) : WindowedRun.Run(options, dataDir, log, stop, watched);
        }
        catch (Exception e) when (e is UnknownSceneException or LevelChoiceException)
        {
            error.WriteLine($"tessarn: {e.Message}");
            log.WriteDetail(e.Message);
            return ExitUsage;
        }
        catch (ContentException e)
        {
            log.Write(LogLevel.Error, $"Tessarn cannot start: the game's content is not valid.{Environment.NewLine}{e.Message}");
            return ExitFailure;
        }
        catch (DllNotFoundException e) when (!options.Headless)
        {
            // Reached in windowed runs alone, where a missing library is taken to be raylib. In a
            // headless run the filter fails and the general handler reports the exception.
            log.Write(LogLevel.Error, NativeRaylib.Missing(log.Path));
            log.WriteDetail(e.Message);
            return ExitFailure;
        }
        catch (Exception e)
        {
            // Shows the short message and the log's path, while the full text with its stack trace
            // goes to WriteDetail.
            log.Write(LogLevel.Error, $"Tessarn stopped after an unexpected error: {e.Message} (details in {log.Path})");
            log.WriteDetail(e.ToString());
            return ExitFailure;
        }
    }
}
