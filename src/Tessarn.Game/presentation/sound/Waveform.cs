/*
 * Names the wave shapes that instruments and sound effects pass to Synth.Tone.
 */
namespace Tessarn.Game.Presentation.Sound;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
