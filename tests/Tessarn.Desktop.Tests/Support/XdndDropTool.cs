using System.Diagnostics;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// The XDND drag source of the drop tests (xdnd-drop.c beside the tests), built with clang against Xlib into a
/// folder of the caller's: xdotool can press and move the mouse but cannot offer a file to drop.
/// </summary>
internal static class XdndDropTool
{
    public static string Source => Path.Combine(AppContext.BaseDirectory, "Support", "xdnd-drop.c");

    /// <summary>True when clang and the Xlib headers are there to build it.</summary>
    public static bool CanBuild => DesktopProcess.FindOnPath("clang") != null && File.Exists("/usr/include/X11/Xlib.h");

    /// <summary>Builds the tool into the folder and returns its path.</summary>
    /// <exception cref="InvalidOperationException">clang refused the source.</exception>
    public static string Build(string folder)
    {
        var tool = Path.Combine(folder, "xdnd-drop");
        var start = new ProcessStartInfo("clang") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-O1", "-Wall", "-Werror", "-o", tool, Source, "-lX11" })
        {
            start.ArgumentList.Add(a);
        }
        using var clang = Process.Start(start)!;
        var errors = clang.StandardError.ReadToEnd();
        clang.StandardOutput.ReadToEnd();
        clang.WaitForExit();
        if (clang.ExitCode != 0)
        {
            throw new InvalidOperationException("clang could not build the drag source:\n" + errors);
        }
        return tool;
    }
}
