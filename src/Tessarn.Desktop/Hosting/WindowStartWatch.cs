using Tessarn.Platform.Diagnostics;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// raylib goes on into its OpenGL set-up after its window layer failed to start (no display, a display that refuses
/// the connection) and crashes there. Its log lines are the only word of that failure, so while the window opens
/// they are watched: the window layer's own errors are held back, and its "failed to initialize" ends the program
/// at once with one line that says why, before the crash.
/// </summary>
internal sealed class WindowStartWatch
{
    private const string ErrorPrefix = "GLFW: Error: ";
    private const string DescriptionMark = "Description: ";

    private readonly LogSink m_sink;
    private readonly List<string> m_held = new();

    public WindowStartWatch(LogSink sink) => m_sink = sink;

    /// <summary>Whether the line was taken care of here (held back, or the end of the program).</summary>
    public bool See(string text)
    {
        if (text.StartsWith(ErrorPrefix, StringComparison.Ordinal))
        {
            m_held.Add(text);
            return true;
        }
        if (!text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) && !text.Contains("Failed to initialize Platform", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var line in m_held.Append(text))
        {
            m_sink.WriteDetail("raylib: " + line);
        }
        var cause = m_held.Count == 0 ? text : m_held[^1];
        var at = cause.IndexOf(DescriptionMark, StringComparison.Ordinal);
        cause = at >= 0 ? cause[(at + DescriptionMark.Length)..] : cause;
        m_sink.Write(LogLevel.Error, $"The game window could not be opened: {cause.TrimEnd('.', ' ')}. Is a display available? (--headless runs without one.)");
        Environment.Exit(DesktopApp.ExitFailure);
        return true;
    }

    /// <summary>The end of the watch: errors held back from a window that did open are logged as the warnings they were.</summary>
    public IDisposable Ending(Action detach) => new End(this, detach);

    private sealed class End(WindowStartWatch watch, Action detach) : IDisposable
    {
        public void Dispose()
        {
            detach();
            foreach (var line in watch.m_held)
            {
                watch.m_sink.Write(LogLevel.Warning, "raylib: " + line);
            }
            watch.m_held.Clear();
        }
    }
}
