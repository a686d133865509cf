/*
 * Selects the formula Synth.Oscillator uses; Square takes its default arm.
 */
namespace Tessarn.Game.Presentation.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
