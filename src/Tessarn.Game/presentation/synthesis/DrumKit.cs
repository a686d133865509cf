/*
 * Builds each drum hit from short tones and noise bursts; Sequencer.Drums picks the method by
 * pattern letter, and the volume scales all layers of a hit alike.
 */
namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>Synthesised drums: a sine kick with a falling pitch, noise snare and hats.</summary>
internal static class DrumKit
{
    public static void Kick(Synth s, double at, float volume)
    {
        s.Tone(at, 0.02f, Waveform.Sine, 160, 48, new Envelope(0.001f, 0.22f, 0, 0.06f), volume);
        // Starts as the first tone's 0.02 s hold ends, at that tone's end pitch of 48 Hz, so
        // change the two together.
        s.Tone(at + 0.02, 0.1f, Waveform.Sine, 48, 42, Envelope.Pluck(0.14f), volume * 0.8f);
        s.Noise(at, 0.004f, Envelope.Pluck(0.01f, 0.0005f), volume * 0.25f, 0.5f, 0.5f);
    }

    public static void Snare(Synth s, double at, float volume)
    {
        s.Noise(at, 0.02f, new Envelope(0.001f, 0.16f, 0, 0.05f), volume * 0.7f, 0.55f, 0.35f);
        s.Tone(at, 0.03f, Waveform.Triangle, 240, 170, Envelope.Pluck(0.08f), volume * 0.45f);
    }

    public static void Hat(Synth s, double at, float volume) =>
        s.Noise(at, 0.005f, Envelope.Pluck(0.035f, 0.0005f), volume * 0.35f, 0.9f, 0.9f, highPass: true);

    /// <summary>
    /// Differs from Hat mainly in its longer decay, 0.18 s against 0.035 s.
    /// </summary>
    public static void OpenHat(Synth s, double at, float volume) =>
        s.Noise(at, 0.02f, new Envelope(0.001f, 0.18f, 0, 0.04f), volume * 0.3f, 0.9f, 0.9f, highPass: true);
}
