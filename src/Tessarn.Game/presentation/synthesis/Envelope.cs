using System.Runtime.CompilerServices;

namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level (0..1). The note holds its sustain for as long as it is
/// held, then fades over the release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a quick attack and a decay to silence.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0, 0.01f);

    /// <summary>An organ-like tone: quick in, full while held, quick out.</summary>
    public static Envelope Gate(float release = 0.03f, float attack = 0.005f) => new(attack, 0.01f, 1, release);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Level(float t, float hold) =>
        t < hold ? Held(t) : Held(hold) * MathF.Max(0, 1 - (t - hold) / MathF.Max(Release, 1e-4f));

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        var d = t - Attack;
        return d < Decay ? 1 - (1 - Sustain) * d / Decay : Sustain;
    }
}
