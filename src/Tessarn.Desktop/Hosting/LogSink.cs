using System.Globalization;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Writes log lines to the console and to the log file in the data folder; the previous run's file is kept beside it.
/// A log file that cannot be opened or written (a full disk) never stops the game: one warning on the error stream,
/// and from then on the lines reach the console only.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "tessarn.log";
    public const string PreviousFileName = "tessarn.previous.log";

    private StreamWriter? m_file;
    private readonly TextWriter m_out;
    private readonly TextWriter m_error;
    private readonly Lock m_lock = new();

    private LogSink(string path, StreamWriter? file, TextWriter output, TextWriter error, bool verbose)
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
        var previous = System.IO.Path.Combine(dataDir, PreviousFileName);
        StreamWriter? file = null;
        try
        {
            if (File.Exists(path))
            {
                KeepPrevious(path, previous, error);
            }
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnNoFile(error, path, e);
        }
        return new LogSink(path, file, output, error, verbose);
    }

    private static void KeepPrevious(string path, string previous, TextWriter error)
    {
        try
        {
            File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"[warning] The previous log could not be kept as {previous} ({e.Message}); it is overwritten.");
        }
    }

    private static void WarnNoFile(TextWriter error, string path, Exception e) =>
        error.WriteLine($"[warning] The log file {path} cannot be written ({e.Message}); log lines go to the console only.");

    /// <summary>
    /// Console line format: "[level] text"; warnings and errors go to the error stream, information lines to the
    /// output only when verbose.
    /// </summary>
    public void Write(LogLevel level, string text)
    {
        text = LogRedaction.Redact(text);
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

    public void Dispose()
    {
        lock (m_lock)
        {
            DropFile();
        }
    }

    private void WriteFileLine(string tag, string text)
    {
        if (m_file == null)
        {
            return;
        }
        try
        {
            m_file.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{tag}] {text}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnNoFile(m_error, Path, e);
            DropFile();
        }
    }

    /// <summary>Closes the file, dropping what its buffer still holds: a failed flush must not throw again.</summary>
    private void DropFile()
    {
        var file = m_file;
        m_file = null;
        if (file == null)
        {
            return;
        }
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lines it held are lost with the disk that refused them; the warning was given.
        }
    }
}
