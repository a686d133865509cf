using Tessarn.Desktop.Packaging;
using Tessarn.Desktop.Tests.Support;

namespace Tessarn.Desktop.Tests.Windowing;

/// <summary>The real program's window carries the game's icon, as the window manager reads it.</summary>
public class WindowIconTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-window-icon-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void The_window_shows_the_icon_picture_beside_the_program()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it finds the window.");
        Skip.If(!File.Exists("/usr/bin/xprop"), "xprop is not installed (apt-get install x11-utils); it reads the window's icon.");
        var program = DesktopProcess.Quote(DesktopProcess.ProgramPath);
        var data = DesktopProcess.Quote(m_dir);
        // The icon is set before the window is shown. The run stops itself after a while; it is ended sooner,
        // cleanly, once the icon has been read and the game is in its frame loop (it logs the window's size from
        // its first frame: before that, on a busy machine, building the game can outlast the signal's grace).
        // A loaded machine may take a minute or more to get that far: the waits are long, and a program that
        // ends before its window shows fails at once.
        var script = $"""
            dotnet {program} --seconds 240 --data-dir {data} &
            pid=$!
            until window=$(xdotool search --onlyvisible --name '^Tessarn$' | head -1); [ -n "$window" ]; do
              if ! kill -0 $pid 2>/dev/null; then echo "The program ended before its window showed."; wait $pid; exit 1; fi
              sleep 0.1
            done
            xprop -id "$window" -f _NET_WM_ICON 32c _NET_WM_ICON | head -c 120
            echo
            timeout 200 sh -c 'until grep -q "Window size: " "$0"; do sleep 0.05; done' {DesktopProcess.Quote(Path.Combine(m_dir, "tessarn.log"))}
            kill -TERM $pid
            wait $pid
            """;

        var (code, output) = DesktopProcess.RunScriptInXvfb(m_dir, script);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{output}");
        // The property holds the picture's width and height, then its pixels.
        Assert.Contains($"_NET_WM_ICON(CARDINAL) = {AppIcons.PngSize}, {AppIcons.PngSize}, ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("The window has no icon", output, StringComparison.Ordinal);
    }
}
