namespace Tessarn.Platform.UI;

/// <summary>
/// Measures text in the game's font. Labels use it for wrapping, auto-sizing and preferred sizes; the desktop backend
/// installs one with the real font metrics as a host service (<c>host.SetService&lt;ITextMeasurer&gt;(...)</c>),
/// and without one <see cref="ApproximateTextMeasurer"/> is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance in pixels between the centres of two lines at a font size.</summary>
    float LineHeight(float fontSize);
}
