using System.Numerics;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Writes to the log, as information lines, the input the game has taken in: each press and release of the
/// pointer with its canvas position, the back key, and every change of the window's size. Nothing is written in a
/// frame where none of them changed. Whoever drives the window from outside (the window tests) waits on these
/// lines to know that a step has arrived.
/// </summary>
internal sealed class InputEcho
{
    private readonly LogSink m_log;
    private bool m_pointerDown;
    private (int Width, int Height) m_windowSize;

    public InputEcho(LogSink log) => m_log = log;

    public void Frame(Vector2 pointer, bool pointerDown, bool backPressed, int windowWidth, int windowHeight)
    {
        if (pointerDown != m_pointerDown)
        {
            m_pointerDown = pointerDown;
            m_log.Write(LogLevel.Info, FormattableString.Invariant($"Pointer {(pointerDown ? "down" : "up")} at {pointer.X:F0},{pointer.Y:F0}"));
        }
        if (backPressed)
        {
            m_log.Write(LogLevel.Info, "Back key pressed");
        }
        if ((windowWidth, windowHeight) != m_windowSize)
        {
            m_windowSize = (windowWidth, windowHeight);
            m_log.Write(LogLevel.Info, FormattableString.Invariant($"Window size: {windowWidth}x{windowHeight}"));
        }
    }
}
