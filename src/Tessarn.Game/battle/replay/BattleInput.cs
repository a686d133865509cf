using System.Globalization;

namespace Tessarn.Game.Battle.Replay;

/// <summary>One input of a battle: the step it took effect at, what it was, and its value (a slot, a grade, a type).</summary>
public readonly record struct BattleInput(long Step, BattleInputKind Kind, int Value = 0)
{
    /// <summary>The board's gestures, which take effect in the board's pass of their step.</summary>
    public bool IsBoardGesture => Kind <= BattleInputKind.BinAsked;

    /// <summary>"1204 merge 5": the step, the kind in lower case, the value.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Step} {Name(Kind)} {Value}");

    public static string Name(BattleInputKind kind) => kind.ToString().ToLowerInvariant();

    /// <exception cref="FormatException">The text is not a step, a known kind and a value.</exception>
    public static BattleInput Parse(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length != 3
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var step)
            || !Enum.TryParse<BattleInputKind>(parts[1], ignoreCase: true, out var kind)
            || !Enum.IsDefined(kind)
            || parts[1] != Name(kind)
            || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{text}\" is not an input (a step, a kind and a value)");
        }
        return new BattleInput(step, kind, value);
    }
}
