namespace Tessarn.Platform.UI;

/// <summary>
/// Text measure without a font: every character is 0.55 × the font size wide and lines are 1.2 × the font size
/// apart, close to a bold rounded sans face. Used headless and until the backend installs real metrics.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>The host's measurer, or this one.</summary>
    internal static ITextMeasurer For(GameHost host) => host.GetService<ITextMeasurer>() ?? Instance;
}
