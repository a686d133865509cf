namespace Tessarn.Game.Presentation.Sound;

/// <summary>A rendered clip: mono 16-bit samples at <see cref="SampleRate"/>, and whether it is meant to loop.</summary>
public sealed record SoundClip(string Name, short[] Samples, int SampleRate, bool Loop)
{
    public double Seconds => Samples.Length / (double)SampleRate;
}
