using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Payment;
using Tessarn.Game;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Tools;
using Tessarn.Platform;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Hosting;

/// <summary>The engine host with the game started on it, its log, saves and sound wired to this machine.</summary>
internal static class GameSession
{
    /// <summary>Starts the game; a benchmark run notes in its figures how long its battle took to set up.</summary>
    public static GameHost Start(LaunchOptions options, string dataDir, LogSink log, IAudioBackend audio, PaymentServices payment, BenchFigures? figures = null)
    {
        var host = NewHost(options, log, audio);
        log.Write(LogLevel.Info, $"Data folder: {dataDir}");
        host.SetService<IPreferenceStore>(new FilePreferenceStore(
            dataDir,
            warning => log.Write(LogLevel.Warning, warning),
            error => log.Write(LogLevel.Error, error)));
        payment.Install(host);
        if (options.Bench)
        {
            GameApp.Start(host, SteadyBattle.Options with { Speed = options.Speed });
            var setUp = System.Diagnostics.Stopwatch.StartNew();
            SteadyBattle.Prepare(host, options.Enemies, options.Projectiles);
            if (figures != null)
            {
                figures.SetUpSeconds = setUp.Elapsed.TotalSeconds;
            }
        }
        else
        {
            // The system locale picks the language of a first start.
            GameApp.Start(host, options.ToGameOptions() with { Locale = Environment.GetEnvironmentVariable("LANG"), DataFolder = dataDir, ReplayDir = Path.Combine(dataDir, "replays") });
        }
        return host;
    }

    /// <summary>
    /// A host that plays the replay back: the record it holds lives in memory, so the player's saves are never
    /// touched. It speaks the language given (a code or a locale), else the system locale's.
    /// </summary>
    public static GameHost StartReplay(LaunchOptions options, LogSink log, IAudioBackend audio, PaymentServices payment, ReplayFile file, string? language = null)
    {
        var host = NewHost(options, log, audio, file.Start.Seed);
        // The coin shop is there as in the game; a replay never opens it.
        payment.Install(host);
        ReplayPlayback.Prepare(file, options.ToGameOptions() with { Locale = language ?? Environment.GetEnvironmentVariable("LANG") }, host);
        return host;
    }

    private static GameHost NewHost(LaunchOptions options, LogSink log, IAudioBackend audio, int? seed = null)
    {
        var host = new GameHost(seed);
        // Information lines are formatted only when asked for, so busy frames allocate nothing for them.
        host.Log.MinLevel = options.Trace ? LogLevel.Trace : log.Verbose ? LogLevel.Info : LogLevel.Warning;
        host.Log.Written += entry => log.Write(entry.Level, entry.Message);
        host.Audio = audio;
        return host;
    }

    /// <summary>
    /// Runs the frame loop, then the quit-time calls (the battle saves its coins) on every way out of it: its end,
    /// a stop signal, an unexpected error. A failure while quitting is logged and does not hide the error that ended
    /// the loop, if one did.
    /// </summary>
    public static void RunThenQuit(GameHost host, LogSink log, Action loop)
    {
        try
        {
            loop();
        }
        finally
        {
            Quit(host, log);
        }
    }

    private static void Quit(GameHost host, LogSink log)
    {
        try
        {
            host.Quit();
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"Quitting the game failed: {e.Message}");
            log.WriteDetail(e.ToString());
        }
    }
}
