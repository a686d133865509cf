/*
 * Checks the synthesizer by measuring what it renders into its mix: pitch by counting zero
 * crossings, envelopes by their level at given times, and loudness by the peak of the converted
 * samples. Wrapping and noise are checked on very short mixes, where the expected positions can be
 * worked out by hand.
 */
using Tessarn.Game.Presentation.Synthesis;

namespace Tessarn.Game.Tests.Presentation.Synthesis;

public class SynthTests
{
    /// <summary>
    /// Counts the sign changes between neighbouring samples from `from` up to but not including
    /// `to`. Zero counts as positive, so touching zero from above adds nothing.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }

    /// <summary>
    /// Half a second holds hz / 2 cycles with two crossings each, so the count equals the frequency
    /// itself. The margin of 2 covers cycles cut off at the window's edges.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Square, 220.5f)]
    [InlineData(Waveform.Triangle, 882f)]
    [InlineData(Waveform.Saw, 110.25f)]
    public void A_held_tone_has_its_pitch(Waveform wave, float hz)
    {
        var s = new Synth(1.0);
        s.Tone(0, 1f, wave, hz, hz, Envelope.Gate(), 0.5f);
        // Over the middle half second, two zero crossings per cycle.
        Assert.InRange(Crossings(s.Mix, 22050 / 2, 22050 / 2 + 22050), hz - 2, hz + 2);
    }

    [Fact]
    public void A_pitch_sweep_ends_at_its_target()
    {
        var s = new Synth(1.0);
        s.Tone(0, 0.5f, Waveform.Sine, 200, 800, Envelope.Gate(0.5f), 0.5f);
        // Crossings in a twentieth of a second, times ten, give the frequency: near 200 Hz at the start, 800 Hz once released.
        Assert.InRange(Crossings(s.Mix, 0, 2205) * 10, 190, 260);
        // This window runs from 0.55 to 0.6 seconds, past the tone's half second, so it hears the
        // release, which must still ring and hold the final pitch.
        Assert.InRange(Crossings(s.Mix, 22050 + 2205, 22050 + 2 * 2205) * 10, 780, 820);
    }

    /// <summary>
    /// Release falls from the level reached when the note is let go. In the fourth row that is the
    /// sustain level, so half-way gives 0.25; in the last row the note ends at the top of the
    /// attack, so half-way gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.1f, 0.5f, 0.2f, 0.0025f, 1f, 0.5f)] // half-way up the attack
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 0.06f, 1f, 0.75f)] // half-way down the decay
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 0.5f, 1f, 0.5f)] // sustaining
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 1.1f, 1f, 0.25f)] // half-way through the release
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 1.3f, 1f, 0f)] // released
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 0.11f, 0.01f, 0.5f)] // let go at the end of the attack: release from full level
    public void The_envelope_moves_through_attack_decay_sustain_and_release(float a, float d, float s, float r, float t, float hold, float level) =>
        Assert.Equal(level, new Envelope(a, d, s, r).Level(t, hold), 0.001f);

    [Fact]
    public void Pcm_is_scaled_to_the_asked_peak_and_silence_stays_silent()
    {
        var s = new Synth(0.2);
        s.Tone(0, 0.1f, Waveform.Square, 300, 300, Envelope.Gate(), 3f); // far too loud before scaling
        var pcm = s.ToPcm(-6);
        // -6 dBFS is 10 to the power of -0.3, about 0.5012 of 32767, which is 16422.
        Assert.InRange(pcm.Max(v => Math.Abs((int)v)), 16422 - 1, 16422 + 1);
        // Silence has a peak of zero, so scaling it must not divide by that peak. A target above 0
        // dBFS is refused.
        Assert.All(new Synth(0.1).ToPcm(-6), v => Assert.Equal(0, v));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.ToPcm(1));
    }

    [Fact]
    public void A_wrapping_synth_folds_a_ringing_tail_onto_its_start_and_a_plain_one_drops_it()
    {
        // The mix has 4410 samples and the tone starts at sample 3969, so about 0.04 seconds run
        // past the end. Wrapped, they land on roughly the first 1764 samples; in the plain synth
        // everything before the tone must stay exactly zero.
        var wrapped = new Synth(0.1, wrap: true);
        var plain = new Synth(0.1);
        foreach (var s in new[] { wrapped, plain })
            s.Tone(0.09, 0.05f, Waveform.Sine, 500, 500, Envelope.Gate(), 0.5f);
        Assert.True(wrapped.Mix[..2000].ToArray().Max(MathF.Abs) > 0.4f, "the tail should sound at the start of the loop");
        Assert.All(plain.Mix[..3900].ToArray(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        float[] Render(uint seed)
        {
            var s = new Synth(0.05, seed: seed);
            s.Noise(0, 0.04f, Envelope.Gate(), 0.5f, 1, 1);
            return s.Mix.ToArray();
        }
        // Each render uses a new synth, so equal output can come only from the seed and not from
        // generator state left by an earlier call.
        Assert.Equal(Render(5), Render(5));
        Assert.NotEqual(Render(5), Render(6));
    }
}
