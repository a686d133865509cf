using Raylib_cs;
using Tessarn.Desktop.Audio;
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Rendering;
using Tessarn.Desktop.Windowing;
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

    public static int Run(LaunchOptions options, string dataDir, LogSink log, ShutdownSignal stop)
    {
        NativeLogBridge.Attach(log);
        var store = new WindowPlacementStore(Path.Combine(dataDir, WindowPlacementStore.FileName));
        using var window = DesktopWindow.Open(RaylibRenderer.Canvas, store.Load(message => log.Write(LogLevel.Warning, message)));
        try
        {
            using var renderer = RaylibRenderer.Create(Path.Combine(AppContext.BaseDirectory, BundledFont.RelativePath));
            AlsaQuieter.Install(log.WriteDetail);
            using var device = RaylibAudio.TryOpen();
            if (device == null)
            {
                log.Write(LogLevel.Warning, "No sound device is available; the game runs silent.");
            }
            return Loop(options, dataDir, log, stop, window, renderer, device);
        }
        finally
        {
            Remember(store, window.Placement, log);
        }
    }

    private static int Loop(LaunchOptions options, string dataDir, LogSink log, ShutdownSignal stop, DesktopWindow window, RaylibRenderer renderer, RaylibAudio? device)
    {
        var audio = (IAudioBackend?)device ?? new SilentAudio();
        var host = GameSession.Start(options, dataDir, log, audio);
        GameMedia.Load(host, renderer, device);
        var limit = new RunLimit(options.FrameLimit, options.Seconds);
        var list = new RenderList();
        var paused = false;
        var allocatingFrames = 0;
        var previousLayout = default(Letterbox);
        var captured = false;
        while (!stop.Requested && !window.CloseRequested)
        {
            window.Update();
            if (window.IsInactive != paused)
            {
                paused = !paused;
                host.SetApplicationPaused(paused);
                audio.PauseMusic(paused);
            }
            var layout = window.Letterbox;
            host.Input.SetPointer(layout.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
            host.Input.SetBackPressed(window.BackPressed);
            var delta = Raylib.GetFrameTime();
            host.Step(delta);
            limit.Count(delta);
            if (host.QuitRequested)
            {
                break;
            }
            host.CollectRender(list);
            renderer.Layout = layout;
            if (limit.IsReached)
            {
                renderer.Draw(list);
                renderer.Present(options.ScreenshotPath);
                captured = options.ScreenshotPath != null;
                break;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(list);
            renderer.Present(null);
            device?.Update();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A resize re-creates the canvas target, which raylib reports through the log: not a steady frame.
            var steady = layout == previousLayout;
            previousLayout = layout;
            allocatingFrames = allocated > 0 && steady ? allocatingFrames + 1 : 0;
            if (allocatingFrames == AllocatingFramesReported)
            {
                log.Write(LogLevel.Error, $"Drawing allocated memory in each of {AllocatingFramesReported} frames ({allocated} bytes in frame {limit.Frames}); the draw loop must not allocate.");
            }
        }
        host.Quit();
        if (options.ScreenshotPath != null && !captured)
        {
            log.Write(LogLevel.Error, $"The run ended before the screenshot {options.ScreenshotPath} was taken.");
            return DesktopApp.ExitFailure;
        }
        return DesktopApp.ExitOk;
    }

    private static void Remember(WindowPlacementStore store, WindowPlacement placement, LogSink log)
    {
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
