namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>A voice for the sequencer: waveform, envelope and level, with an optional detuned twin for width.</summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float Volume)
{
    public float Duty { get; init; } = 0.5f;

    /// <summary>Relative pitch offset of a second, quieter voice (0.004 is a gentle chorus); 0 for none.</summary>
    public float Detune { get; init; }

    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }

    public void Play(Synth synth, double start, float hold, float hz)
    {
        synth.Tone(start, hold, Wave, hz, hz, Envelope, Volume, Duty, VibratoHz, VibratoDepth);
        if (Detune > 0)
            synth.Tone(start, hold, Wave, hz * (1 + Detune), hz * (1 + Detune), Envelope, Volume * 0.6f, Duty, VibratoHz, VibratoDepth);
    }
}
