namespace Tessarn.Desktop.Audio;

/// <summary>
/// A peak limiter on the device's final mix (interleaved float frames): when many sounds at once would sum past
/// <see cref="Ceiling"/>, the whole mix is turned down at once and comes back up over about a quarter of a second,
/// so a busy battle gets quieter for a moment instead of clipping. Quieter mixes pass untouched.
/// </summary>
internal sealed class MixLimiter
{
    /// <summary>The loudest a sample may be: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>How much of the way back to unity the gain goes per frame (a quarter-second release at 44.1 kHz).</summary>
    private const float Release = 1f / 11025f;

    private float m_gain = 1f;

    public float Gain => m_gain;

    public void Process(Span<float> samples, int channels)
    {
        for (var at = 0; at + channels <= samples.Length; at += channels)
        {
            var frame = samples.Slice(at, channels);
            var peak = 0f;
            foreach (var s in frame)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            m_gain += (1f - m_gain) * Release;
            if (peak * m_gain > Ceiling)
            {
                m_gain = Ceiling / peak;
            }
            for (var c = 0; c < frame.Length; c++)
            {
                frame[c] *= m_gain;
            }
        }
    }
}
