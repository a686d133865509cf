namespace Tessarn.Platform.Loop;

/// <summary>Frame time, real time and the time scale of one host.</summary>
public sealed class GameTime
{
    private float m_timeScale = 1f;

    /// <summary>A stalled frame never feeds more than this many seconds into the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Physics steps run per frame at most; a longer backlog is dropped.</summary>
    public int MaximumFixedSteps { get; set; } = 8;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started, whatever the time scale.</summary>
    public double RealTime { get; private set; }

    public double FixedTime { get; internal set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = Math.Max(0f, value);
    }

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta > 0f))
        {
            realDelta = 0f;
        }
        realDelta = Math.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = realDelta * m_timeScale;
        Time += FrameDeltaTime;
    }
}
