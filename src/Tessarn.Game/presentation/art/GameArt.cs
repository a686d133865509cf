/*
 * Gathers the definitions of all the art classes into one list and feeds it to the atlas builder,
 * so a new sprite has to be reachable from Definitions to get into the atlas.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>Every sprite of the game, painted once into one atlas at start-up.</summary>
public static class GameArt
{
    public const int AtlasSize = 2048;
    public const int Padding = 2;

    public static IReadOnlyList<SpriteDefinition> Definitions(int gunGrades = SpriteNames.GunGradeCount)
    {
        // Zero is allowed and yields no gun sprites, while the other art is still listed.
        ArgumentOutOfRangeException.ThrowIfNegative(gunGrades);
        return [.. GunArt.Definitions(gunGrades), .. EnemyArt.Definitions(), .. FlashArt.Definitions(), .. EffectArt.Definitions(), .. ItemArt.Definitions(), .. UiArt.Definitions(), .. IconArt.Definitions(),
            .. BackgroundArt.Definitions(), LogoArt.Definition()];
    }

    public static SpriteAtlas BuildAtlas(int gunGrades = SpriteNames.GunGradeCount) =>
        new SpriteAtlasBuilder(AtlasSize, Padding).AddRange(Definitions(gunGrades)).Build();
}
