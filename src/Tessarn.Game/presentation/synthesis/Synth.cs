using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>
/// A mono mixing buffer that oscillators and noise are added into, then normalised to 16-bit PCM.
/// A wrapping synth folds whatever rings past its end back onto its start, so a loop has no seam.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly float[] m_mix;
    private uint m_noise;

    public Synth(double seconds, bool wrap = false, uint seed = 0x9E3779B9)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip needs a positive length.");
        m_mix = new float[(int)Math.Round(seconds * SampleRate)];
        Wraps = wrap;
        m_noise = seed == 0 ? 1 : seed;
    }

    public int Length => m_mix.Length;

    public bool Wraps { get; }

    public ReadOnlySpan<float> Mix => m_mix;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> held for <paramref name="hold"/> seconds, then released. The pitch
    /// glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> while held.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double start, float hold, Waveform wave, float fromHz, float toHz, Envelope envelope, float volume,
        float duty = 0.5f, float vibratoHz = 0, float vibratoDepth = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)MathF.Ceiling((hold + envelope.Release) * SampleRate);
        var glide = MathF.Pow(toHz / fromHz, 1f / MathF.Max(hold * SampleRate, 1));
        var holdSamples = hold * SampleRate;
        double phase = 0;
        var hz = fromHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var f = vibratoDepth > 0 ? hz * (1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t)) : hz;
            var dt = f / SampleRate;
            var v = Oscillator(wave, (float)phase, dt, duty);
            Add(first + i, v * envelope.Level(t, hold) * volume);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
            if (i < holdSamples) hz *= glide;
        }
    }

    /// <summary>
    /// Adds white noise through a one-pole low-pass whose opening sweeps from <paramref name="fromBrightness"/> to
    /// <paramref name="toBrightness"/> (0 dull .. 1 open); <paramref name="highPass"/> keeps only what the filter removes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double start, float hold, Envelope envelope, float volume, float fromBrightness, float toBrightness, bool highPass = false)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)MathF.Ceiling((hold + envelope.Release) * SampleRate);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var k = Math.Clamp(fromBrightness + (toBrightness - fromBrightness) * MathF.Min(t / MathF.Max(hold, 1e-4f), 1), 0.001f, 1f);
            var x = NextNoise();
            low += k * (x - low);
            Add(first + i, (highPass ? x - low : low) * envelope.Level(t, hold) * volume);
        }
    }

    /// <summary>
    /// The mix as 16-bit PCM, scaled so its loudest sample sits at <paramref name="peakDbfs"/> (at most 0 dBFS).
    /// Scaling to a set peak, not clamping, is what keeps every clip free of clipping.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public short[] ToPcm(float peakDbfs)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peakDbfs, 0f);
        var peak = 0f;
        foreach (var v in m_mix) peak = MathF.Max(peak, MathF.Abs(v));
        var pcm = new short[m_mix.Length];
        if (peak <= 0) return pcm;
        var gain = MathF.Pow(10, peakDbfs / 20) * short.MaxValue / peak;
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(m_mix[i] * gain);
        return pcm;
    }

    private void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= m_mix.Length)
        {
            if (!Wraps) return;
            index %= m_mix.Length;
        }
        m_mix[index] += value;
    }

    private float NextNoise()
    {
        // xorshift32: fast and the same on every machine for a given seed.
        m_noise ^= m_noise << 13;
        m_noise ^= m_noise >> 17;
        m_noise ^= m_noise << 5;
        return m_noise / (float)uint.MaxValue * 2 - 1;
    }

    private static float Oscillator(Waveform wave, float phase, float dt, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(2 * MathF.PI * phase),
        Waveform.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2 * phase - 1 - Blep(phase, dt),
        // A pulse narrower than half its period averages below zero; removing that offset keeps notes from thumping.
        _ => (phase < duty ? 1f : -1f) + Blep(phase, dt) - Blep((phase + 1 - duty) % 1, dt) + 1 - 2 * duty,
    };

    /// <summary>Band-limited step correction (polyBLEP): rounds the jumps of square and saw waves so high notes do not alias.</summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
