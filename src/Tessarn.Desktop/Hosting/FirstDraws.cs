using System.Diagnostics;
using System.Globalization;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Logs when a scene is first drawn, in seconds since the program started ("Drawn first: Menu, 0.48 s after
/// launch"): how long a player looks at an empty window.
/// </summary>
internal sealed class FirstDraws(LogSink log)
{
    private readonly DateTime m_started = Process.GetCurrentProcess().StartTime;
    private Scene? m_last;

    public void Drawn(Scene scene)
    {
        if (scene == m_last)
        {
            return;
        }
        m_last = scene;
        var seconds = (DateTime.Now - m_started).TotalSeconds;
        log.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, "Drawn first: {0}, {1:0.000} s after launch", scene.Name, seconds));
    }
}
