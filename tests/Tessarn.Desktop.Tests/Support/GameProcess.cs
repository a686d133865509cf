using System.Diagnostics;
using System.Text;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>The built program as a process of its own (headless runs need no display), with its output collected.</summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private readonly Process m_process;
    private readonly StringBuilder m_output = new();

    private GameProcess(Process process)
    {
        m_process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => m_process.Id;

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

    public static GameProcess Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // A test runner may start its children with Ctrl+C ignored, and an ignored signal stays ignored; a user's
        // terminal does not, so the program is started with the signals at their defaults.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var arg in new[] { "--default-signal=INT,TERM", "dotnet", DesktopProcess.ProgramPath })
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var process = Process.Start(start)!;
        process.StandardInput.Close();
        return new GameProcess(process);
    }

    /// <summary>Runs the program to its end and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(params string[] args) => Run(null, args);

    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var game = Start(environment, args);
        return (game.WaitForExit(), game.Output);
    }

    public int WaitForExit()
    {
        if (!m_process.WaitForExit(Deadline))
        {
            m_process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {Deadline}:\n{Output}");
        }
        m_process.WaitForExit();
        return m_process.ExitCode;
    }

    /// <summary>
    /// Waits until the file exists and holds the text, or the process ends, or the deadline passes, or the
    /// program's output shows the line that means the text will never come.
    /// </summary>
    public bool WaitForText(string file, string text, string? never = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Deadline && !m_process.HasExited)
        {
            if (File.Exists(file) && ReadShared(file).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (never != null && Output.Contains(never, StringComparison.Ordinal))
            {
                return false;
            }
            Thread.Sleep(20);
        }
        return false;
    }

    public void Signal(int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
        {
            m_process.Kill(entireProcessTree: true);
            m_process.WaitForExit();
        }
        m_process.Dispose();
    }

    private static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private void Append(string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (m_output)
        {
            m_output.AppendLine(line);
        }
    }
}
