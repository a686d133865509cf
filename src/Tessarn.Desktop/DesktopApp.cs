using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Hosting;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Desktop;

/// <summary>The desktop program: reads the command line, then runs the game in a window or headless.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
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
        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptionsParser.HelpText);
            return ExitOk;
        }
        string dataDir;
        LogSink log;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
            log = LogSink.Open(dataDir, output, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"tessarn: cannot use the data directory: {e.Message}");
            return options.DataDir != null ? ExitUsage : ExitFailure;
        }
        using (log)
        {
            try
            {
                using var stop = new ShutdownSignal();
                return options.Headless ? HeadlessRun.Run(options, dataDir, log, stop) : WindowedRun.Run(options, dataDir, log, stop);
            }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"Tessarn stopped after an unexpected error: {e.Message} (details in {log.Path})");
                log.WriteDetail(e.ToString());
                return ExitFailure;
            }
        }
    }
}
