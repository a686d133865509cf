using System.Globalization;

namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>
/// Plays written patterns onto a synth on a grid of steps. A pattern is a list of tokens separated by spaces, one per
/// step: a note ("C4", "F#5", "Bb3"), a chord of notes joined by '+', "_" to hold the previous note one more step,
/// or "." for a rest. Drum patterns use 'k' kick, 's' snare, 'h' hat and 'o' open hat, combinable ("kh").
/// </summary>
internal sealed class Sequencer(Synth synth, float bpm, int stepsPerBeat)
{
    /// <summary>Fraction of its length a note is held before its release, so repeated notes stay apart.</summary>
    private const float Articulation = 0.86f;

    public double StepSeconds { get; } = 60.0 / bpm / stepsPerBeat;

    public void Notes(string pattern, Instrument instrument, int atStep = 0, int transpose = 0)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "_" or ".") continue;
            var length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "_") length++;
            var hold = (float)(length * StepSeconds * Articulation);
            foreach (var note in tokens[i].Split('+'))
                instrument.Play(synth, (atStep + i) * StepSeconds, hold, Hz(Midi(note) + transpose));
        }
    }

    public void Drums(string pattern, float volume, int atStep = 0)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var at = (atStep + i) * StepSeconds;
            foreach (var hit in tokens[i])
            {
                switch (hit)
                {
                    case 'k': DrumKit.Kick(synth, at, volume); break;
                    case 's': DrumKit.Snare(synth, at, volume); break;
                    case 'h': DrumKit.Hat(synth, at, volume); break;
                    case 'o': DrumKit.OpenHat(synth, at, volume); break;
                    case '.': break;
                    default: throw new FormatException($"Unknown drum '{hit}' in pattern \"{pattern}\".");
                }
            }
        }
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>The MIDI number of a note name such as "A4" (69), "C#5" or "Eb3".</summary>
    public static int Midi(string note)
    {
        int? basis = note.Length > 0 ? char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null,
        } : null;
        var rest = note.Length > 0 ? note[1..] : "";
        var accidental = rest.StartsWith('#') ? 1 : rest.StartsWith('b') ? -1 : 0;
        if (accidental != 0) rest = rest[1..];
        if (basis is null || !int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"\"{note}\" is not a note name like C4, F#5 or Bb3.");
        return (octave + 1) * 12 + basis.Value + accidental;
    }
}
