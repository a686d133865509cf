/*
 * Checks how the sequencer reads its text patterns: note names into MIDI numbers, notes, holds and
 * rests into sound at the right times, and drum letters. Timing is judged by listening to the
 * synth's mix at chosen moments, while bad input must throw a FormatException that quotes it.
 */
using Tessarn.Game.Presentation.Synthesis;

namespace Tessarn.Game.Tests.Presentation.Synthesis;

public class SequencerTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C. F#5 is 12 * 6 + 6 = 78, and Bb3
    /// is 12 * 4 + 10 = 58. Lower-case letters and the octave -1 are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("c-1", 0)]
    public void Note_names_map_to_midi_numbers(string note, int midi) => Assert.Equal(midi, Sequencer.Midi(note));

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused_by_name(string note) =>
        Assert.Contains($"\"{note}\"", Assert.Throws<FormatException>(() => Sequencer.Midi(note)).Message);

    [Fact]
    public void Notes_land_on_their_steps_and_holds_lengthen_them()
    {
        // 120 bpm with two steps a beat: a step is a quarter second.
        var synth = new Synth(2.0);
        var seq = new Sequencer(synth, 120, 2);
        seq.Notes("A4 _ _ . A4 . . .", new Instrument(Waveform.Sine, Envelope.Gate(0.01f), 0.5f));
        // Looks at 400 samples, about 9 ms, which spans some four cycles of A4, so a sounding note
        // cannot hide at a zero crossing.
        static bool Sounds(Synth s, double at) => s.Mix.Slice((int)(at * 44100), 400).ToArray().Max(MathF.Abs) > 0.1f;

        Assert.True(Sounds(synth, 0.1));
        Assert.True(Sounds(synth, 0.6)); // held over three steps
        Assert.False(Sounds(synth, 0.85)); // the rest
        Assert.True(Sounds(synth, 1.05));
        Assert.False(Sounds(synth, 1.4));
    }

    [Fact]
    public void An_unknown_drum_is_refused()
    {
        var seq = new Sequencer(new Synth(1.0), 120, 4);
        Assert.Contains("'x'", Assert.Throws<FormatException>(() => seq.Drums("k . x .", 1)).Message);
    }
}
