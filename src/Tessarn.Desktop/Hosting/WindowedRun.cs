/*
 * Runs the game in a raylib window until it is closed, told to stop, quits or reaches its limit,
 * and turns the outcome into an exit code. Run brings up the native library, window, renderer and
 * sound in that order and hands them to Loop, which builds the game host and repeats one cycle per
 * frame: window and input, step, collect the render list, draw, sound. Two variables steer that
 * cycle: active is the host being shown and stepped, viewer the replay playback if there is one. A
 * replay asked for inside the game gets a second host, while the first keeps its state until Back
 * returns to it.
 */
using Raylib_cs;
using Tessarn.Desktop.Audio;
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Payment;
using Tessarn.Desktop.Rendering;
using Tessarn.Desktop.Windowing;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Hosting;

/// <summary>The game in its window: raylib's frame time, mouse and keys in, the render list and sound out.</summary>
internal static class WindowedRun
{
    // The runtime may allocate once in a while as it recompiles hot code; garbage made by drawing itself shows in
    // every frame, so only a run of allocating frames is reported.
    private const int AllocatingFramesReported = 30;

    /// <param name="replay">A replay to watch instead of playing (the game's saves stay untouched).</param>
    public static int Run(LaunchOptions options, string dataDir, LogSink log, ShutdownSignal stop, ReplayFile? replay = null)
    {
        NativeRaylib.Register();
        NativeLogBridge.Attach(log);
        // Raylib is found and logs to the game's log before a worker calls it.
        var media = GameMedia.StartPainting(Path.Combine(AppContext.BaseDirectory, BundledFont.RelativePath), options.ToGameOptions().ContentDir);
        // The sounds too, for a sound device if one opens.
        SoundLibrary.StartRendering();
        var store = new WindowPlacementStore(Path.Combine(dataDir, WindowPlacementStore.FileName));
        void Warn(string message) => log.Write(LogLevel.Warning, message);
        // Opened outside the try, so a window that never opened has no placement saved over the
        // remembered one.
        using var window = OpenWindow(store.Load(Warn), Warn);
        try
        {
            // Declared inside the try, so sound and renderer are disposed before the finally block
            // runs, and the window only after it.
            using var renderer = RaylibRenderer.Create(media.Font);
            AlsaQuieter.Install(log.WriteDetail);
            using var device = RaylibAudio.TryOpen();
            // A missing device is not fatal: Loop takes null and plays through SilentAudio
            // instead.
            if (device == null)
            {
                log.Write(LogLevel.Warning, "No sound device is available; the game runs silent.");
            }
            return Loop(options, dataDir, log, stop, window, renderer, device, media, replay);
        }
        finally
        {
            // Reads the placement while the window still exists, and does so even when the loop
            // ends in an exception.
            Remember(store, window.Placement, log);
        }
    }

    private static DesktopWindow OpenWindow(WindowPlacement? remembered, Action<string> warn)
    {
        // The watch lasts only for the opening. Disposing it when the block ends lets raylib's
        // later messages take their usual way into the log.
        using (NativeLogBridge.WatchWindowStart())
        {
            return DesktopWindow.Open(RaylibRenderer.Canvas, remembered, warn);
        }
    }

    private static int Loop(LaunchOptions options, string dataDir, LogSink log, ShutdownSignal stop, DesktopWindow window, RaylibRenderer renderer, RaylibAudio? device, GameMedia media, ReplayFile? replay)
    {
        // Stays null without a device, which is why the frame loop flushes voices and updates the
        // device through null checks.
        var voices = device != null ? new VoiceLimit(device) : null;
        var audio = (IAudioBackend?)voices ?? new SilentAudio();
        using var payment = PaymentServices.Start(dataDir, withBrowser: true, log.Info, log.Warn, log.Error);
        // Passed as a function, since the player may move or resize the window before a payment
        // page opens.
        payment.PlacePagesOver(() => window.Placement);
        // Null outside a benchmark, which also turns off the per-frame figures and the summary
        // after the loop.
        var figures = options.Bench ? new BenchFigures(options.Enemies, options.Projectiles) : null;
        var host = replay != null ? GameSession.StartReplay(options, log, audio, payment, replay) : GameSession.Start(options, dataDir, log, audio, payment, figures);
        var viewer = replay != null ? new ReplayViewer(host, replay) : null;
        var stepper = new FrameStepper();
        void Dress(GameHost h)
        {
            h.Device = new DesktopDevice(() => window.Letterbox, h.RequestQuit, message => log.Write(LogLevel.Warning, message));
            media.Load(h, renderer);
            h.SetService(renderer.TextMetrics);
        }
        // The host needs its device, media and text metrics before its first step; a replay opened
        // later goes through the same function.
        Dress(host);
        if (host.GetService<Localizer>() is { } texts)
        {
            window.Retitle(texts.Get("app.title"));
            // Title and payment pages follow a language change differently: the title is pushed by
            // this event, the page language is read through the function passed below.
            texts.Changed += _ => window.Retitle(texts.Get("app.title"));
            payment.SpeakPagesIn(() => texts.Current.Code);
        }
        var watchRequests = new WatchRequests();
        host.SetService<Game.Data.Links.IReplayWatcher>(watchRequests);
        // The host the window shows: the game's, or a replay watched from one of its result dialogs.
        var active = host;
        // A benchmark runs unthrottled, so its frame times show the work and not the wait for the next frame.
        if (options.Bench)
        {
            Raylib.SetTargetFPS(0);
        }
        else if (host.TargetFrameRate > 0)
        {
            // A rate of zero or less leaves raylib's frame rate target as it was.
            Raylib.SetTargetFPS(host.TargetFrameRate);
        }
        var limit = new RunLimit(options.FrameLimit, options.SecondsLimit);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frameStart = clock.Elapsed.TotalMilliseconds;
        var list = new RenderList();
        // Holds the state the host was last told, so it hears of a pause only when the window's
        // activity changes and not in each frame.
        var paused = false;
        var allocatingFrames = 0;
        var previousLayout = default(Letterbox);
        var captured = false;
        var echo = new InputEcho(log);
        var firstDraws = new FirstDraws(log);
        // The loop body is a lambda without a result, so its outcome reaches the exit code through
        // the captured variables failed and captured.
        var failed = false;
        GameSession.RunThenQuit(host, log, () =>
        {
            while (!stop.Requested && !window.CloseRequested)
            {
                window.Update();
                if (window.IsInactive != paused)
                {
                    paused = !paused;
                    host.SetApplicationPaused(paused);
                }
                // Take empties the request before active is compared, so one that arrives while a
                // watched replay is showing is dropped and does not open later.
                if (watchRequests.Take() is { } watched && active == host)
                {
                    // On null the game stays active and simply goes on; OpenWatched has already
                    // logged the reason.
                    if (OpenWatched(watched, host.GetService<Localizer>()?.Current.Code, options, log, audio, payment) is { } watching)
                    {
                        Dress(watching.Host);
                        log.Write(LogLevel.Info, $"[Replay] Watching {watched}");
                        viewer = watching;
                        active = watching.Host;
                        // A fresh stepper keeps whatever timing the old one gathered for the game
                        // out of the replay's first frame.
                        stepper = new FrameStepper();
                    }
                }
                // Read once so that pointer mapping, drawing and the resize check below agree on
                // one layout within the frame.
                var layout = window.Letterbox;
                var pointer = layout.ToCanvas(Raylib.GetMousePosition());
                var pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
                active.Input.SetPointer(pointer, pointerDown);
                if (viewer != null && window.BackPressed)
                {
                    // The replay is the run's own host when it was given at launch, so there is no
                    // game to return to and Back ends the run.
                    if (active == host)
                    {
                        break;
                    }
                    // Back from a watched replay to the game, which waited where it stood.
                    log.Write(LogLevel.Info, "[Replay] Back to the game");
                    viewer = null;
                    active = host;
                    stepper = new FrameStepper();
                    // Skips the rest of the frame, so the Back press that closed the replay is not
                    // also passed to the game.
                    continue;
                }
                active.Input.SetBackPressed(window.BackPressed);
                for (var i = 0; i < window.Keys.Count; i++)
                {
                    // The viewer has first claim on a key; only those it declines reach the host's
                    // input.
                    if (viewer == null || !viewer.TakeKey(window.Keys[i]))
                    {
                        active.Input.PressKey(window.Keys[i]);
                    }
                }
                echo.Frame(pointer, pointerDown, window.BackPressed, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                active.Input.AddScroll(new System.Numerics.Vector2(0f, Raylib.GetMouseWheelMove()));
                foreach (var dropped in window.DroppedFiles)
                {
                    log.Write(LogLevel.Info, $"[Window] File dropped: {dropped}");
                    // A dropped file goes to the game's host even while a watched replay is
                    // showing, so that host is made current first.
                    host.MakeCurrent();
                    Game.Content.SaveOffers.Now(dropped);
                }
                if (window.Typed.Length > 0)
                {
                    active.Input.TypeText(window.Typed);
                }
                var delta = Raylib.GetFrameTime();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var stepStart = clock.Elapsed.TotalMilliseconds;
                // The benchmark measures frames as fast as they come: one step each, of the real frame time.
                if (options.Bench)
                {
                    host.Step(delta);
                }
                else if (viewer is { View.Paused: true })
                {
                    // The paused playback runs no frame, yet its HUD's pause and speed buttons answer.
                    active.TakePointer();
                }
                else
                {
                    // Without a viewer the factor is 1; a replay's speed setting raises or lowers
                    // the steps taken per frame.
                    stepper.Step(active, delta, viewer?.View.StepsPerFrame ?? 1);
                }
                if (viewer?.Judge() is { } verdict)
                {
                    log.Report(verdict);
                }
                limit.Count(delta);
                // Leaves before drawing, so a quit in the frame that reaches the limit takes no
                // launch screenshot and the run is reported as failed below.
                if (host.QuitRequested)
                {
                    break;
                }
                var stepped = clock.Elapsed.TotalMilliseconds;
                active.CollectRender(list);
                var collected = clock.Elapsed.TotalMilliseconds;
                renderer.Layout = layout;
                // The last frame of a limited run is drawn and, if a path was given, saved. It
                // leaves before the figures are added, so a benchmark does not count it.
                if (limit.IsReached)
                {
                    renderer.Draw(list);
                    if (renderer.Present(options.ScreenshotPath) is { } lastFailure)
                    {
                        log.Write(LogLevel.Error, $"The screenshot {options.ScreenshotPath} could not be saved: {lastFailure}");
                        failed = true;
                        return;
                    }
                    captured = options.ScreenshotPath != null;
                    break;
                }
                // Starts a second, narrower count: this one covers drawing, presenting and sound,
                // while allocatedBefore also includes the step and the collecting.
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(list);
                // Null when no picture was asked for or its folder cannot be made; the frame is
                // presented either way.
                var shot = window.ScreenshotRequested ? NextScreenshot(dataDir, log) : null;
                if (renderer.Present(shot) is { } failure)
                {
                    log.Write(LogLevel.Warning, $"The screenshot {shot} could not be saved: {failure}");
                }
                else if (shot != null)
                {
                    log.Write(LogLevel.Info, $"Screenshot saved: {shot}");
                }
                firstDraws.Drawn(host.Scenes.Active);
                voices?.Flush();
                device?.Update();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                var now = clock.Elapsed.TotalMilliseconds;
                // With frameStart 100, stepStart 102, stepped 105, collected 106 and now 110, the
                // frame took 10 ms: 3 stepping, 1 collecting, 4 drawing, and 2 on window and input
                // before the step.
                figures?.Add(now - frameStart, stepped - stepStart, collected - stepped, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, list.Count, now - collected, renderer.Batches);
                frameStart = now;
                // A resize re-creates the canvas target, which raylib reports through the log: not a steady frame.
                var steady = layout == previousLayout;
                previousLayout = layout;
                // One frame without allocation, or one with a changed layout, starts the count
                // again from 0.
                allocatingFrames = allocated > 0 && steady ? allocatingFrames + 1 : 0;
                // Compared with equality so that a long run is reported once: frame 30 logs, frame
                // 31 does not, and a new report needs a break first.
                if (allocatingFrames == AllocatingFramesReported)
                {
                    log.Write(LogLevel.Error, $"Drawing allocated memory in each of {AllocatingFramesReported} frames ({allocated} bytes in frame {limit.Frames}); the draw loop must not allocate.");
                }
            }
        });
        if (failed)
        {
            return DesktopApp.ExitFailure;
        }
        if (figures != null)
        {
            foreach (var line in figures.Summary())
            {
                log.Report(line);
            }
        }
        // Reached when the loop ended by closing, quitting, a stop signal or Back before the limit
        // frame, the only place where captured is set.
        if (options.ScreenshotPath != null && !captured)
        {
            log.Write(LogLevel.Error, $"The run ended before the screenshot {options.ScreenshotPath} was taken.");
            return DesktopApp.ExitFailure;
        }
        return DesktopApp.ExitOk;
    }

    /// <summary>
    /// The replay a result dialog asked for, on a host of its own in the game's language; null (after a warning) when
    /// it cannot be played.
    /// </summary>
    private static ReplayViewer? OpenWatched(string path, string? language, LaunchOptions options, LogSink log, IAudioBackend audio, PaymentServices payment)
    {
        try
        {
            var file = ReplayFile.Load(path);
            // Checked before a host is built, so a refused replay leaves nothing started.
            if (Game.Tools.ReplayPlayback.Refusal(file, options.ToGameOptions()) is { } refusal)
            {
                log.Write(LogLevel.Warning, refusal);
                return null;
            }
            // The copy clears the launch's own choice of level, endless or daily play, so the
            // replay file decides what is played; the caller's options stay unchanged.
            return new ReplayViewer(GameSession.StartReplay(options with { Level = null, Endless = false, Daily = null }, log, audio, payment, file, language), file);
        }
        catch (ReplayFormatException e)
        {
            log.Write(LogLevel.Warning, e.Message);
            return null;
        }
    }

    /// <summary>A new file in the data folder's screenshots folder, or null (with a warning) when that folder cannot be made.</summary>
    private static string? NextScreenshot(string dataDir, LogSink log)
    {
        var folder = Path.Combine(dataDir, "screenshots");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The screenshot could not be saved: the folder {folder} cannot be made ({e.Message}).");
            return null;
        }
        // Milliseconds keep pictures taken within one second apart (14:07:09.042 ends as
        // 140709-042), and the invariant culture keeps the user's calendar out of the name.
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"tessarn-{stamp}.png");
    }

    private static void Remember(WindowPlacementStore store, WindowPlacement placement, LogSink log)
    {
        // Called from a finally block, where an exception would replace the one already ending the
        // run; a failed write therefore only costs the remembered placement.
        try
        {
            store.Save(placement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The window placement could not be saved to {store.Path}: {e.Message}");
        }
    }
}
