using System.Globalization;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Desktop.Hosting;

/// <summary>Writes log lines to the console and to the log file in the data folder; the previous run's file is kept beside it.</summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "tessarn.log";
    public const string PreviousFileName = "tessarn.previous.log";

    private readonly StreamWriter m_file;
    private readonly TextWriter m_out;
    private readonly TextWriter m_error;
    private readonly Lock m_lock = new();

    private LogSink(string path, StreamWriter file, TextWriter output, TextWriter error, bool verbose)
    {
        Path = path;
        m_file = file;
        m_out = output;
        m_error = error;
        Verbose = verbose;
    }

    /// <summary>Information lines reach the console too (otherwise only the file).</summary>
    public bool Verbose { get; }

    public string Path { get; }

    public static LogSink Open(string dataDir, TextWriter output, TextWriter error, bool verbose = false)
    {
        var path = System.IO.Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            File.Move(path, System.IO.Path.Combine(dataDir, PreviousFileName), overwrite: true);
        }
        var file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        return new LogSink(path, file, output, error, verbose);
    }

    /// <summary>
    /// Console line format: "[level] text"; warnings and errors go to the error stream, information lines to the
    /// output only when verbose.
    /// </summary>
    public void Write(LogLevel level, string text)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            LogLevel.Trace => "trace",
            _ => "info",
        };
        lock (m_lock)
        {
            if (level >= LogLevel.Warning)
            {
                m_error.WriteLine($"[{tag}] {text}");
            }
            else if (Verbose)
            {
                m_out.WriteLine($"[{tag}] {text}");
            }
            WriteFileLine(tag, text);
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warn(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A result the user asked for (a benchmark's figures): on the console's output and in the file.</summary>
    public void Report(string text)
    {
        lock (m_lock)
        {
            m_out.WriteLine(text);
            WriteFileLine("info", text);
        }
    }

    /// <summary>Text for the log file only, such as a stack trace.</summary>
    public void WriteDetail(string text)
    {
        lock (m_lock)
        {
            WriteFileLine("detail", text);
        }
    }

    public void Dispose() => m_file.Dispose();

    private void WriteFileLine(string tag, string text) =>
        m_file.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{tag}] {text}");
}
