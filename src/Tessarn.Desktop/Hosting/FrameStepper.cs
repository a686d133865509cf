using Tessarn.Platform;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Steps a host once per window frame: with the real frame time, or, when the host asks for fixed frames (a battle,
/// which is recorded), with as many frames of that length as the real time calls for, times a playback speed.
/// </summary>
internal sealed class FrameStepper
{
    /// <summary>Fixed frames run in one window frame at most (times the speed); a longer stall is dropped.</summary>
    public const int MaxStepsPerFrame = 4;

    private double m_backlog;

    /// <summary>Runs the frames due; speed 0 runs none (a paused playback). Returns the frames run.</summary>
    public int Step(GameHost host, float realDelta, int speed = 1)
    {
        if (host.FixedFrame is not { } frame)
        {
            m_backlog = 0;
            host.Step(realDelta);
            return 1;
        }
        m_backlog += Math.Max(0f, realDelta) * speed;
        var steps = 0;
        // Half a frame early rather than a frame late: a window at the frame rate then runs one step a frame
        // whatever the jitter of its frame times.
        while (m_backlog >= frame * 0.5 && host.FixedFrame == frame)
        {
            if (steps == MaxStepsPerFrame * Math.Max(1, speed))
            {
                m_backlog = 0;
                break;
            }
            host.Step(frame);
            m_backlog -= frame;
            steps++;
            if (host.QuitRequested)
            {
                break;
            }
        }
        return steps;
    }
}
