namespace Tessarn.Desktop.Hosting;

/// <summary>Counts frames and game time against the limits from the command line.</summary>
public sealed class RunLimit(int? frames, double? seconds)
{
    // Fixed steps of 1/60 s add up with rounding error; a hair of slack keeps "--seconds 1" at 60 frames.
    private const double Slack = 1e-6;

    public int Frames { get; private set; }

    public double Seconds { get; private set; }

    public bool IsReached => (frames is { } f && Frames >= f) || (seconds is { } s && Seconds >= s - Slack);

    public void Count(double deltaSeconds)
    {
        Frames++;
        Seconds += deltaSeconds;
    }
}
