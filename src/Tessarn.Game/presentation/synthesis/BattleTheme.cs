/*
 * Writes the battle loop as step patterns and renders them onto one synth. Render goes bar by bar,
 * laying bass, sub, arpeggio and drums from s_bars, then plays the whole lead in one call from
 * step 0. The patterns must fill whole bars, or the parts slip against each other.
 */
namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>The driving battle loop: 8 bars at 140 beats a minute in A minor, pulsing bass, square lead and a steady beat.</summary>
internal static class BattleTheme
{
    public const float Bpm = 140;
    private const int StepsPerBar = 16;
    /// <summary>
    /// Must not exceed the rows of s_bars, which Render indexes by bar; the lead needs 16 tokens
    /// for each bar.
    /// </summary>
    private const int Bars = 8;

    /// <summary>Roots and chord tones of the eight bars: Am F C G Am F G E.</summary>
    private static readonly (string Root, string[] Tones)[] s_bars =
    [
        ("A2", ["A4", "C5", "E5"]),
        ("F2", ["F4", "A4", "C5"]),
        ("C3", ["C5", "E5", "G5"]),
        ("G2", ["G4", "B4", "D5"]),
        ("A2", ["A4", "C5", "E5"]),
        ("F2", ["F4", "A4", "C5"]),
        ("G2", ["G4", "B4", "D5"]),
        ("E2", ["E4", "G#4", "B4"]),
    ];

    /// <summary>
    /// The space ending each piece keeps tokens apart: without it "E5" and "F5" would join into
    /// "E5F5", which Sequencer.Midi rejects.
    /// </summary>
    private const string Lead =
        "A4 _ C5 _ E5 _ A5 _ G5 _ E5 _ C5 _ D5 E5 " +
        "F5 _ _ _ E5 _ C5 _ A4 _ C5 _ F5 _ E5 _ " +
        "E5 _ G5 _ C6 _ _ _ B5 _ G5 _ E5 _ G5 _ " +
        "D5 _ _ _ B4 _ D5 _ G5 _ _ _ F5 _ D5 _ " +
        "A5 _ _ _ G5 _ E5 _ A5 _ C6 _ B5 _ A5 _ " +
        "A5 _ F5 _ C5 _ F5 _ A5 _ _ _ G5 _ F5 _ " +
        "G5 _ D5 _ B4 _ D5 _ G5 _ A5 _ B5 _ D6 _ " +
        "B5 _ _ _ G#5 _ _ _ E5 _ _ _ G#5 _ B5 _";

    private const string Beat = "k . h . s . h k k . h . s . h h";
    private const string Fill = "k . h . s . h k k . s . s s s s";

    /// <summary>
    /// 32 beats of 60/140 s give about 13.71 s, the same as 128 steps of 0.107 s.
    /// </summary>
    public static double Seconds => Bars * 4 * 60.0 / Bpm;

    public static Synth Render()
    {
        var synth = new Synth(Seconds, wrap: true, seed: 202);
        var seq = new Sequencer(synth, Bpm, 4);
        var bass = new Instrument(Waveform.Saw, new Envelope(0.003f, 0.12f, 0.5f, 0.04f), 0.16f);
        var sub = new Instrument(Waveform.Sine, new Envelope(0.003f, 0.15f, 0.7f, 0.04f), 0.22f);
        var arp = new Instrument(Waveform.Triangle, Envelope.Pluck(0.09f), 0.09f);
        var lead = new Instrument(Waveform.Square, new Envelope(0.005f, 0.1f, 0.6f, 0.06f), 0.085f)
        {
            Duty = 0.5f, Detune = 0.003f, VibratoHz = 6, VibratoDepth = 0.003f,
        };

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, tones) = s_bars[bar];
            var at = bar * StepsPerBar;
            // Raises the octave digit by one, so "A2" gives "A3"; this needs a single-digit
            // octave.
            var octave = $"{root[..^1]}{root[^1] - '0' + 1}";
            var pulse = $"{root} . {root} {octave} . {root} {root} . {root} . {root} {octave} . {root} {octave} .";
            seq.Notes(pulse, bass, at);
            seq.Notes(pulse, sub, at, -12);
            // Three tones cycle over 16 steps, so the bar ends on tones[0] and the figure drifts
            // against the four-step beat.
            var arpeggio = string.Join(' ', Enumerable.Range(0, StepsPerBar).Select(i => tones[i % 3]));
            seq.Notes(arpeggio, arp, at, 12);
            seq.Drums(bar == Bars - 1 ? Fill : Beat, 0.55f, at);
        }
        seq.Notes(Lead, lead);
        return synth;
    }
}
