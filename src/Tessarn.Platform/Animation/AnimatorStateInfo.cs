namespace Tessarn.Platform.Animation;

/// <summary>
/// The current state of one animator layer. <see cref="NormalizedTime"/> counts passes: 2.25 is a quarter into the
/// third pass of a looping clip; a clip that does not loop stops at 1, and a state without clip time is always at 1.
/// Without a state every member is empty or 0.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? m_state;

    internal AnimatorStateInfo(AnimatorState? state, float time, int passes)
    {
        m_state = state;
        Time = time;
        Passes = passes;
    }

    public string Name => m_state?.Name ?? "";

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time { get; }

    /// <summary>Passes of a looping clip completed in this state.</summary>
    public int Passes { get; }

    /// <summary>Seconds of one pass at the state's speed (clip length over state speed).</summary>
    public float Length
    {
        get
        {
            var clipLength = m_state?.Clip?.Length ?? 0f;
            var speed = m_state?.Speed ?? 0f;
            return speed > 0f ? clipLength / speed : clipLength;
        }
    }

    public float NormalizedTime
    {
        get
        {
            if (m_state == null)
            {
                return 0f;
            }
            var clipLength = m_state.Clip?.Length ?? 0f;
            return clipLength > 0f ? Passes + Time / clipLength : 1f;
        }
    }

    public bool IsLooping => m_state?.Clip?.IsLooping ?? false;

    /// <summary>Whether the state is called this, by its own name or as "Layer.State".</summary>
    public bool IsName(string name) => m_state != null && (m_state.Name == name || m_state.FullPath == name);
}
