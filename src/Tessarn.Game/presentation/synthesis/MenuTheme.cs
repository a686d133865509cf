/*
 * Renders the menu loop from written patterns: pad, arpeggio, bass and drums are laid bar by bar,
 * then the melody goes on top in one call from step 0. The chord, root and arpeggio arrays share
 * one index, so their four entries must stay in matching order.
 */
namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>The calm menu loop: 8 bars at 100 beats a minute in C major, soft pad, arpeggio, bass and brushed drums.</summary>
internal static class MenuTheme
{
    public const float Bpm = 100;
    private const int StepsPerBar = 8;
    private const int Bars = 8;

    private static readonly string[] s_chords = ["C4+E4+G4+B4", "A3+C4+E4+G4", "F3+A3+C4+E4", "G3+B3+D4+E4"];
    private static readonly string[] s_roots = ["C3", "A2", "F2", "G2"];
    private static readonly string[] s_arps =
    [
        "C5 G4 E5 G4 B4 G4 E5 G4",
        "A4 E4 C5 E4 G4 E4 C5 E4",
        "F4 C4 A4 C4 E5 C4 A4 C4",
        "G4 D4 B4 D4 E5 D4 B4 D4",
    ];

    /// <summary>
    /// Eight tokens for each of the 8 bars, 64 in all; a dropped token shifts everything after it.
    /// </summary>
    private const string Melody =
        "E5 _ G5 _ A5 G5 E5 _ " +
        "C5 _ _ _ D5 E5 _ . " +
        "A4 _ C5 _ F5 E5 C5 _ " +
        "D5 _ _ _ . . . . " +
        "E5 _ G5 _ C6 _ B5 A5 " +
        "G5 _ E5 _ . C5 D5 E5 " +
        "F5 _ E5 _ D5 _ C5 _ " +
        "D5 _ _ _ B4 _ . .";

    /// <summary>
    /// 32 beats of 0.6 s give 19.2 s, equal to 64 steps of 0.3 s.
    /// </summary>
    public static double Seconds => Bars * 4 * 60.0 / Bpm;

    public static Synth Render()
    {
        var synth = new Synth(Seconds, wrap: true, seed: 101);
        var seq = new Sequencer(synth, Bpm, 2);
        var pad = new Instrument(Waveform.Triangle, new Envelope(0.25f, 0.6f, 0.7f, 0.5f), 0.07f) { Detune = 0.005f };
        var arp = new Instrument(Waveform.Sine, Envelope.Pluck(0.35f, 0.004f), 0.12f);
        var bass = new Instrument(Waveform.Sine, new Envelope(0.01f, 0.4f, 0.6f, 0.15f), 0.32f);
        var lead = new Instrument(Waveform.Square, new Envelope(0.02f, 0.2f, 0.55f, 0.18f), 0.07f)
        {
            Duty = 0.25f, VibratoHz = 5, VibratoDepth = 0.004f,
        };

        for (var bar = 0; bar < Bars; bar++)
        {
            // The four chords run twice: bar 5 takes index 1 again.
            var chord = bar % 4;
            var at = bar * StepsPerBar;
            // Held for 8 * 0.3 * 0.86 = 2.06 s and released over 0.5 s, so a chord overlaps the
            // next bar by about 0.16 s.
            seq.Notes($"{s_chords[chord]} _ _ _ _ _ _ _", pad, at);
            seq.Notes(s_arps[chord], arp, at);
            seq.Notes($"{s_roots[chord]} _ _ _ {s_roots[chord]} _ _ .", bass, at);
            seq.Drums(bar % 2 == 0 ? "k . h . s . h h" : "k . h k s . h o", 0.35f, at);
        }
        seq.Notes(Melody, lead);
        return synth;
    }
}
