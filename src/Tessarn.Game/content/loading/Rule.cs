using System.Globalization;

namespace Tessarn.Game.Content.Loading;

/// <summary>A check of an authored number: null when the value is fine, else what is wrong with it.</summary>
internal delegate string? Rule(double value);

/// <summary>
/// Every authored number has a range with a top, so that no content the checks accept can exhaust memory, run a
/// battle for ever or overflow a sum: upgrade levels make objects, counts make enemies, positions and speeds feed
/// the physics. The caps are far above anything the game is tuned with.
/// </summary>
internal static class Rules
{
    /// <summary>Coins, prices and rewards.</summary>
    public const double MaxCoins = 1_000_000_000;

    /// <summary>Hit points and damage.</summary>
    public const double MaxStrength = 1_000_000_000;

    /// <summary>Upgrade levels of guns and skills.</summary>
    public const double MaxUpgradeLevel = 100;

    /// <summary>Seconds of any wait, cooldown or shot interval.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>Multipliers and growth factors.</summary>
    public const double MaxFactor = 1000;

    /// <summary>Speeds in world units per second.</summary>
    public const double MaxSpeed = 100;

    /// <summary>Positions and spreads in world units; the battlefield is about 9 by 16.</summary>
    public const double MaxDistance = 50;

    /// <summary>Enemies, bullets and charges one entry makes at once.</summary>
    public const double MaxCount = 1000;

    public static readonly Rule Fraction = Between(0, 1);

    /// <summary>Above 0 and at most max.</summary>
    public static Rule Positive(double max) => v => v > 0 && v <= max ? null : $"must be above 0 and at most {Text(max)}";

    public static Rule NotNegative(double max) => Between(0, max);

    public static Rule Between(double min, double max) => v => v >= min && v <= max ? null : $"must be between {Text(min)} and {Text(max)}";

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
