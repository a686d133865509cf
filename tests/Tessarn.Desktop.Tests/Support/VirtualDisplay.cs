using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb display for raylib inside the test process. The native environment is set directly, since
/// the managed environment is not what the windowing library reads.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process m_process;

    private VirtualDisplay(Process process) => m_process = process;

    /// <summary>Starts the display; a second try covers two displays that started at once and picked one number.</summary>
    public static VirtualDisplay Start() => TryStart() ?? TryStart() ?? throw new InvalidOperationException("Xvfb did not report its display.");

    private static VirtualDisplay? TryStart()
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardInput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 600" })
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine()?.Split(' ');
        if (line is not [var display, var authority])
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            return null;
        }
        SetNative("DISPLAY", display);
        SetNative("XAUTHORITY", authority);
        return new VirtualDisplay(process);
    }

    public void Dispose()
    {
        m_process.Kill(entireProcessTree: true);
        m_process.WaitForExit();
        m_process.Dispose();
    }

    private static void SetNative(string name, string value)
    {
        if (setenv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"Could not set {name} for the native libraries.");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
