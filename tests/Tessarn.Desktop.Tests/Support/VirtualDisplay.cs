using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb display, a child of the test. Xvfb picks a free display number itself and reports it once it
/// accepts clients (<c>-displayfd</c>), so displays started at the same moment never race for one number, and
/// it lives as long as the test needs it. It is ended with SIGTERM, on which it removes its lock file and socket.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(60);
    private readonly Process m_server;
    private readonly System.Text.StringBuilder m_said = new();

    private VirtualDisplay(Process server) => m_server = server;

    public static bool Available => DesktopProcess.FindOnPath("Xvfb") != null;

    /// <summary>The display's name, as DISPLAY holds it (":7").</summary>
    public string Name { get; private set; } = "";

    /// <summary>Starts a display of 1280 x 1024 and waits until it accepts clients.</summary>
    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        // No reset when the last client leaves: a reset drops the connections still being set up, so a program
        // starting while xdotool looks for its window would find no display.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(a);
        }
        var display = new VirtualDisplay(Process.Start(start)!);
        var server = display.m_server;
        server.StandardInput.Close();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (display.m_said)
            {
                display.m_said.AppendLine(e.Data);
            }
        };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(s_startTimeout) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            display.Dispose();
            lock (display.m_said)
            {
                throw new InvalidOperationException($"Xvfb did not report its display within {s_startTimeout}:\n{display.m_said}");
            }
        }
        display.Name = ":" + n.ToString(CultureInfo.InvariantCulture);
        return display;
    }

    /// <summary>Points a program at this display (and at no other kind of display).</summary>
    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Name;
        start.Environment.Remove("XAUTHORITY");
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    /// <summary>Points the native libraries of this process at the display (the managed environment is not what they read).</summary>
    public VirtualDisplay ForThisProcess()
    {
        if (setenv("DISPLAY", Name, 1) != 0)
        {
            throw new InvalidOperationException("Could not set DISPLAY for the native libraries.");
        }
        return this;
    }

    public void Dispose()
    {
        if (!m_server.HasExited)
        {
            kill(m_server.Id, SigTerm);
            if (!m_server.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                m_server.Kill();
            }
        }
        m_server.WaitForExit();
        m_server.Dispose();
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
