namespace Tessarn.Platform.Diagnostics;

public enum LogLevel
{
    /// <summary>Step-by-step chatter (every event-bus call), kept only when asked for.</summary>
    Trace,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The host's log. Keeps the most recent entries for tests and diagnostics and forwards every entry to its
/// listeners (the desktop build writes them to the console and a file). The static forms write to the log of the
/// current host.
/// </summary>
public sealed class Log
{
    private readonly LogEntry[] m_ring;
    private int m_next;
    private int m_count;

    public Log(int capacity = 4096)
    {
        m_ring = new LogEntry[capacity];
    }

    /// <summary>Entries below this level are dropped before they are formatted.</summary>
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public event Action<LogEntry>? Written;

    public bool IsEnabled(LogLevel level) => level >= MinLevel;

    public void Write(LogLevel level, string message)
    {
        if (level < MinLevel)
        {
            return;
        }
        var entry = new LogEntry(level, LogRedaction.Redact(message));
        m_ring[m_next] = entry;
        m_next = (m_next + 1) % m_ring.Length;
        m_count = Math.Min(m_count + 1, m_ring.Length);
        Written?.Invoke(entry);
    }

    /// <summary>The kept entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            var list = new List<LogEntry>(m_count);
            var start = (m_next - m_count + m_ring.Length) % m_ring.Length;
            for (var i = 0; i < m_count; i++)
            {
                list.Add(m_ring[(start + i) % m_ring.Length]);
            }
            return list;
        }
    }

    public void ClearEntries()
    {
        m_count = 0;
        m_next = 0;
    }

    public static void Info(string message) => GameHost.CurrentOrNull?.Log.Write(LogLevel.Info, message);

    /// <summary>Formats only when information logs are kept.</summary>
    public static void Info(string format, string arg)
    {
        var log = GameHost.CurrentOrNull?.Log;
        if (log != null && log.IsEnabled(LogLevel.Info))
        {
            log.Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, arg));
        }
    }

    /// <summary>Formats only when information logs are kept.</summary>
    public static void Info(string format, string arg0, string arg1)
    {
        var log = GameHost.CurrentOrNull?.Log;
        if (log != null && log.IsEnabled(LogLevel.Info))
        {
            log.Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, arg0, arg1));
        }
    }

    /// <summary>Formats only when trace logs are kept.</summary>
    public static void Trace(string format, string arg)
    {
        var log = GameHost.CurrentOrNull?.Log;
        if (log != null && log.IsEnabled(LogLevel.Trace))
        {
            log.Write(LogLevel.Trace, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, arg));
        }
    }

    public static void Warning(string message) => GameHost.CurrentOrNull?.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => GameHost.CurrentOrNull?.Log.Write(LogLevel.Error, message);
}
