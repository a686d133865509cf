using System.Globalization;

namespace Tessarn.Game.Content.Loading;

/// <summary>A check of an authored number: null when the value is fine, else what is wrong with it.</summary>
internal delegate string? Rule(double value);

internal static class Rules
{
    public static readonly Rule Positive = v => v > 0 ? null : "must be positive";

    public static readonly Rule NotNegative = v => v >= 0 ? null : "must not be negative";

    public static readonly Rule Fraction = Between(0, 1);

    public static Rule AtLeast(double min) => v => v >= min ? null : $"must be at least {Text(min)}";

    public static Rule Between(double min, double max) => v => v >= min && v <= max ? null : $"must be between {Text(min)} and {Text(max)}";

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
