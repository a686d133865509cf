namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// How a gun grade looks. The ladder reads without colour: every third grade adds a barrel (one to five) and the
/// grades between add muzzle brakes, then side fins; the body grows with every grade; from grade 4 on, lasting
/// ornaments join in a fixed order (gem, spikes, glow, wings, halo, sparkles). Colours step every two grades through
/// grey, green, blue, purple, orange, red, gold and then prismatic; the second grade of a family is
/// <see cref="Bright"/>, so that the two read apart on the board, in lightness as well as in detail.
/// </summary>
public sealed record GunLook(
    int Grade, int Family, Rgba Body, int Barrels, float Size,
    bool Brakes, bool Fins, bool Gem, bool Spikes, float Glow, bool Wings, bool Halo, bool Sparkles, bool Bright)
{
    /// <summary>How far towards white the body of a family's second grade is mixed.</summary>
    public const float BrightMix = 0.4f;

    /// <summary>Colour families along the ladder, the last one prismatic.</summary>
    public static readonly IReadOnlyList<Rgba> FamilyColours =
    [
        Rgba.Hex("#A3ABBF"), // grey
        Rgba.Hex("#2FC48F"), // green, leaning to teal so it stays apart from orange and red
        Rgba.Hex("#4AA3FF"), // blue, light
        Rgba.Hex("#8444DC"), // purple, much darker than the blue
        Rgba.Hex("#FF9A2E"), // orange, light
        Rgba.Hex("#E0304E"), // red, dark and towards crimson
        Rgba.Hex("#FFD43A"), // gold, the lightest
        Rgba.Hex("#F2ECFF"), // prismatic: a pearl body with rainbow bands
    ];

    public static int FamilyCount => FamilyColours.Count;

    public bool IsPrismatic => Family == FamilyCount - 1;

    public static GunLook For(int grade)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(grade);
        var family = Math.Min(grade / 2, FamilyCount - 1);
        var step = grade % 3;
        var bright = grade % 2 == 1;
        return new GunLook(
            grade,
            family,
            bright ? FamilyColours[family].Lighter(BrightMix) : FamilyColours[family],
            Barrels: Math.Min(1 + grade / 3, 5),
            Size: Math.Min(grade / 14f, 1f),
            Brakes: step >= 1,
            Fins: step == 2,
            Gem: grade >= 4,
            Spikes: grade >= 7,
            Glow: grade < 8 ? 0 : Math.Min(0.3f + (grade - 8) * 0.08f, 0.8f),
            Wings: grade >= 10,
            Halo: grade >= 12,
            Sparkles: grade >= 14,
            Bright: bright);
    }
}
