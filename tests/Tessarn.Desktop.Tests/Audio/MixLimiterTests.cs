/*
 * Runs the mix limiter over generated stereo tones: quiet ones must come out unchanged, loud ones
 * within the ceiling, with the gain recovering afterwards.
 */
using Tessarn.Desktop.Audio;

namespace Tessarn.Desktop.Tests.Audio;

public class MixLimiterTests
{
    /// <summary>
    /// Repeats each sine value for both channels, so 4000 frames give 8000 interleaved samples.
    /// </summary>
    private static float[] Tone(int frames, float amplitude) =>
        Enumerable.Range(0, frames).SelectMany(i => Enumerable.Repeat(amplitude * MathF.Sin(i * 0.07f), 2)).ToArray();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.891f)]
    public void A_mix_below_the_ceiling_passes_untouched(float amplitude)
    {
        var mix = Tone(4000, amplitude);
        // Process works in place, so it gets a copy and the input stays for comparison.
        var heard = mix.ToArray();

        new MixLimiter().Process(heard, channels: 2);

        Assert.Equal(mix, heard);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(6f)]
    public void A_mix_that_would_clip_stays_under_the_ceiling_and_comes_back_up_after(float amplitude)
    {
        var limiter = new MixLimiter();
        var loud = Tone(4000, amplitude);

        limiter.Process(loud, channels: 2);

        Assert.All(loud, s => Assert.InRange(s, -MixLimiter.Ceiling - 1e-6f, MixLimiter.Ceiling + 1e-6f));
        Assert.InRange(limiter.Gain, 0f, MixLimiter.Ceiling / amplitude + 0.05f);
        // Goes through the same limiter, whose lowered gain must climb back to at least 0.98
        // within these 44,100 frames.
        var quiet = Tone(44100, 0.1f);
        limiter.Process(quiet, channels: 2);
        Assert.InRange(limiter.Gain, 0.98f, 1f);
    }
}
