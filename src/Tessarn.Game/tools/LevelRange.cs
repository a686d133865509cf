using System.Globalization;

namespace Tessarn.Game.Tools;

/// <summary>A run of levels by their numbers as the player sees them (1 is the first), both ends included.</summary>
public readonly record struct LevelRange(int First, int Last)
{
    public int Count => Last - First + 1;

    /// <summary>Reads "A-B" or a single "N"; false with a reason for anything else.</summary>
    public static bool TryParse(string? text, out LevelRange range, out string error)
    {
        range = default;
        error = "";
        var parts = (text ?? "").Split('-');
        if (parts.Length is < 1 or > 2 || !TryLevel(parts[0], out var first) || !TryLevel(parts[^1], out var last))
        {
            error = $"expected a level number or a range such as 1-30, not '{text}'";
            return false;
        }
        if (last < first)
        {
            error = $"the range {first}-{last} ends before it starts";
            return false;
        }
        range = new LevelRange(first, last);
        return true;
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;

    public override string ToString() => First == Last ? First.ToString(CultureInfo.InvariantCulture) : $"{First}-{Last}";
}
