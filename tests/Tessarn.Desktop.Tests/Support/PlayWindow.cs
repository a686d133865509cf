using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tessarn.Platform.Rendering;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// The real program in its own virtual display, played step by step from the test: the pointer and keys are
/// driven with xdotool in window pixels (the default 540 x 960 window shows the canvas 1:1), and every step waits,
/// with a deadline, until the program's log file tells that the game has taken it in.
/// </summary>
internal sealed class PlayWindow : IDisposable
{
    private static readonly TimeSpan s_stepTimeout = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay m_display;
    private readonly Process m_program;
    private readonly string m_logPath;
    private string m_window = "";

    private PlayWindow(VirtualDisplay display, Process program, string logPath)
    {
        m_display = display;
        m_program = program;
        m_logPath = logPath;
        program.OutputDataReceived += (_, e) => Collect(e.Data);
        program.ErrorDataReceived += (_, e) => Collect(e.Data);
        program.BeginOutputReadLine();
        program.BeginErrorReadLine();
    }

    /// <summary>What the program printed so far (read as it comes, so a chatty program never blocks on a full pipe).</summary>
    public string Output
    {
        get
        {
            lock (m_output)
            {
                return m_output.ToString();
            }
        }
    }

    private readonly System.Text.StringBuilder m_output = new();

    private void Collect(string? line)
    {
        if (line != null)
        {
            lock (m_output)
            {
                m_output.AppendLine(line);
            }
        }
    }

    /// <summary>Starts a display and the program in it with information logs on, and any further arguments.</summary>
    public static PlayWindow Start(string dataDir, params string[] arguments) => Start(new Dictionary<string, string>(), dataDir, arguments);

    /// <summary>
    /// As <see cref="Start(string, string[])"/>, with variables added to the program's environment; a
    /// <c>--verbose=</c> argument replaces the information level.
    /// </summary>
    public static PlayWindow Start(IReadOnlyDictionary<string, string> environment, string dataDir, params string[] arguments)
    {
        var display = VirtualDisplay.Start();
        var program = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        var verbose = arguments.Any(a => a.StartsWith("--verbose=", StringComparison.Ordinal)) ? [] : new[] { "--verbose" };
        foreach (var a in new[] { DesktopProcess.ProgramPath, "--data-dir", dataDir }.Concat(verbose).Concat(arguments))
        {
            program.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment)
        {
            program.Environment[name] = value;
        }
        display.Apply(program);
        var programProcess = Process.Start(program)!;
        programProcess.StandardInput.Close();
        var window = new PlayWindow(display, programProcess, Path.Combine(dataDir, "tessarn.log"));
        try
        {
            window.m_window = window.FindWindow();
        }
        catch
        {
            window.Dispose();
            throw;
        }
        return window;
    }

    public string Log => File.Exists(m_logPath) ? ReadShared(m_logPath) : "";

    /// <summary>Waits until the log holds the text (count times), and returns the log.</summary>
    public string WaitForLog(string text, int count = 1) => WaitForLog(text, count, s_stepTimeout);

    /// <summary>Waits until the log holds the text (count times) for at most the timeout, and returns the log.</summary>
    public string WaitForLog(string text, int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var log = Log;
            if (Occurrences(log, text) >= count)
            {
                return log;
            }
            if (m_program.HasExited)
            {
                throw new InvalidOperationException($"The program ended while waiting for \"{text}\":\n{log}");
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The log never showed \"{text}\" ({count}x):\n{Log}");
    }

    /// <summary>Waits until the log holds one of the texts, and returns the log.</summary>
    public string WaitForAnyLog(params string[] texts)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < s_stepTimeout)
        {
            var log = Log;
            if (texts.Any(t => log.Contains(t, StringComparison.Ordinal)))
            {
                return log;
            }
            if (m_program.HasExited)
            {
                throw new InvalidOperationException($"The program ended while waiting for one of \"{string.Join("\", \"", texts)}\":\n{log}");
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The log never showed one of \"{string.Join("\", \"", texts)}\":\n{Log}");
    }

    public static int Occurrences(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    /// <summary>A press and a release at one point, each waited for until the game has seen it.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Press();
        Release();
    }

    /// <summary>
    /// Presses at one point, moves in steps to the other and releases there; a screenshot of the carried item at
    /// the end of the way (which also makes sure the game has seen the pointer there) is returned.
    /// </summary>
    public string Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        MoveTo(from);
        Press();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        var carried = Screenshot();
        Release();
        return carried;
    }

    /// <summary>Clicks and waits until the log shows the line that the click leads to.</summary>
    public void Click(Vector2 at, string effect)
    {
        var before = Occurrences(Log, effect);
        Click(at);
        WaitForLog(effect, before + 1);
    }

    /// <summary>Types a key into the window and waits until the log shows the line that the key leads to.</summary>
    public void Key(string key, string effect)
    {
        var before = Occurrences(Log, effect);
        Xdotool("key", "--window", m_window, key);
        WaitForLog(effect, before + 1);
    }

    /// <summary>Types one key into the window (xdotool's key name).</summary>
    public void Key(string key) => Xdotool("key", "--window", m_window, key);

    private static readonly Regex s_focus = new(@"\[Keys\] Focus on (.+)", RegexOptions.Compiled);

    /// <summary>Presses Tab until the control of that name has the focus ring.</summary>
    public void TabTo(string name)
    {
        for (var i = 0; i < 40; i++)
        {
            var before = Occurrences(Log, "[Keys] Focus on ");
            Key("Tab");
            var log = WaitForLog("[Keys] Focus on ", before + 1);
            if (s_focus.Matches(log)[^1].Groups[1].Value.Trim() == name)
            {
                return;
            }
        }
        throw new InvalidOperationException($"Tab never reached \"{name}\".");
    }

    /// <summary>Asks for a new window size, as a user dragging its border would.</summary>
    public void Resize(int width, int height) =>
        Xdotool("windowsize", m_window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Screenshots until one meets the condition, and returns it.</summary>
    public PngImage ScreenshotWhen(Func<PngImage, bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        PngImage shot;
        do
        {
            shot = PngImage.Read(Screenshot());
            if (condition(shot))
            {
                return shot;
            }
        }
        while (clock.Elapsed < s_stepTimeout);
        throw new TimeoutException($"The window never showed {what}; last {shot.Width}x{shot.Height}.");
    }

    /// <summary>Turns the mouse wheel over a point: positive notches scroll down, negative up.</summary>
    public void Scroll(Vector2 at, int notches)
    {
        MoveTo(at);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Xdotool("click", notches > 0 ? "5" : "4");
        }
    }

    /// <summary>
    /// Screenshots until two in a row agree inside the region (motion there has settled), and returns the last.
    /// </summary>
    public string SteadyScreenshot(Rect region)
    {
        var clock = Stopwatch.StartNew();
        var last = PngImage.Read(Screenshot());
        while (clock.Elapsed < s_stepTimeout)
        {
            var path = Screenshot();
            var next = PngImage.Read(path);
            if (next.SameInside(last, region))
            {
                return path;
            }
            last = next;
        }
        throw new TimeoutException($"The window never settled inside {region}.");
    }

    /// <summary>Asks the program for a screenshot (F12) and returns its path once it is written.</summary>
    public string Screenshot()
    {
        var before = Occurrences(Log, "Screenshot saved: ");
        Xdotool("key", "--window", m_window, "F12");
        var log = WaitForLog("Screenshot saved: ", before + 1);
        var line = log.Split('\n').Last(l => l.Contains("Screenshot saved: ", StringComparison.Ordinal));
        var path = line[(line.IndexOf("Screenshot saved: ", StringComparison.Ordinal) + "Screenshot saved: ".Length)..].Trim();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < s_stepTimeout)
        {
            if (PngImage.IsComplete(path))
            {
                return path;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The screenshot {path} was never written in full.");
    }

    /// <summary>Asks the program to stop (as the system does on shutdown) and returns its exit code.</summary>
    public int Stop()
    {
        Process.Start("kill", ["-TERM", m_program.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!m_program.WaitForExit(s_stepTimeout))
        {
            m_program.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not stop after SIGTERM.");
        }
        m_program.WaitForExit();
        return m_program.ExitCode;
    }

    /// <summary>Ends the program with SIGKILL, as a crash or the task manager would: nothing of it runs after.</summary>
    public void KillHard()
    {
        Process.Start("kill", ["-KILL", m_program.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!m_program.WaitForExit(s_stepTimeout))
        {
            throw new TimeoutException("The program did not end after SIGKILL.");
        }
    }

    public void Dispose()
    {
        if (!m_program.HasExited)
        {
            m_program.Kill(entireProcessTree: true);
        }
        m_program.Dispose();
        m_display.Dispose();
    }

    private void Press()
    {
        var before = Occurrences(Log, "Pointer down at ");
        Xdotool("mousedown", "1");
        WaitForLog("Pointer down at ", before + 1);
    }

    private void Release()
    {
        var before = Occurrences(Log, "Pointer up at ");
        Xdotool("mouseup", "1");
        WaitForLog("Pointer up at ", before + 1);
    }

    /// <summary>
    /// The game's window once it is mapped; a loaded machine may take long to start the program, one that ends
    /// first fails at once with what it said.
    /// </summary>
    private string FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < s_startTimeout)
        {
            var found = Xdotool("search", "--onlyvisible", "--name", "^Tessarn$").Split('\n')[0].Trim();
            if (found.Length > 0)
            {
                return found;
            }
            if (m_program.HasExited)
            {
                throw new InvalidOperationException($"The program ended (exit {m_program.ExitCode}) before its window showed:\n{Output}\n{Log}");
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The program's window did not show within {s_startTimeout}:\n{Output}\n{Log}");
    }

    /// <summary>
    /// Drops a file on the window at a point of its own, as a file manager does, through the XDND drag source
    /// <paramref name="dragSource"/> (<see cref="XdndDropTool"/>); returns its exit code and what it printed.
    /// </summary>
    public (int ExitCode, string Output) DropFile(string dragSource, string file, Vector2 at)
    {
        var start = new ProcessStartInfo(dragSource) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { m_window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture), file })
        {
            start.ArgumentList.Add(a);
        }
        m_display.Apply(start);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("The drag source never ended.");
        }
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>Moves the pointer there without pressing.</summary>
    public void MoveTo(Vector2 at) =>
        Xdotool("mousemove", "--window", m_window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        m_display.Apply(start);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
