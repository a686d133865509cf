/*
 * Runs the game in a plain loop that alternates a fixed step with gathering the render list. A
 * stop signal, a quit request or a reached limit ends it, tested only between frames. Leaving the
 * loop quits the host first, then a benchmark's figures are reported, and the payment services are
 * disposed last.
 */
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Payment;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Hosting;

/// <summary>The game without a window or sound: fixed steps of 1/60 s, as fast as the machine goes.</summary>
internal static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(LaunchOptions options, string dataDir, LogSink log, ShutdownSignal stop)
    {
        using var payment = PaymentServices.Start(dataDir, withBrowser: false, log.Info, log.Warn, log.Error);
        var figures = options.Bench ? new BenchFigures(options.Enemies, options.Projectiles) : null;
        var host = GameSession.Start(options, dataDir, log, new SilentAudio(), payment, figures);
        var limit = new RunLimit(options.FrameLimit, options.SecondsLimit);
        // The render list is still gathered, so a headless run exercises everything but the drawing itself.
        var list = new RenderList();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        GameSession.RunThenQuit(host, log, () =>
        {
            while (!stop.Requested && !host.QuitRequested && !limit.IsReached)
            {
                // Read again after the render list is gathered, so the difference covers both
                // halves of the frame, but only allocations made on this thread.
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = clock.Elapsed.TotalMilliseconds;
                host.Step(Step);
                var stepped = clock.Elapsed.TotalMilliseconds;
                // Counts game time, not clock time: a limit of 1 second ends the loop after 60
                // steps, however fast they ran.
                limit.Count(Step);
                host.CollectRender(list);
                var collected = clock.Elapsed.TotalMilliseconds;
                figures?.Add(collected - start, stepped - start, collected - stepped, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, list.Count);
            }
        });
        if (figures != null)
        {
            foreach (var line in figures.Summary())
            {
                log.Report(line);
            }
        }
        return DesktopApp.ExitOk;
    }
}
