/*
 * Makes square icons by wrapping a glyph in a common painter that lays a soft shadow and then an
 * outlined fill. The glyph shapes are built when Definitions is called, while painting waits until
 * the painter runs. The coin shop icon has its own painter because it reuses the full-colour coins
 * from ItemArt.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>White menu icons with a dark outline, made to sit on coloured buttons.</summary>
internal static class IconArt
{
    private const int Size = 64;
    private const float M = Size / 2f;

    public static IEnumerable<SpriteDefinition> Definitions() =>
    [
        Icon(SpriteNames.IconPlay, Glyphs.Play(M + 2, M, 24)),
        Icon(SpriteNames.IconShop, Glyphs.Bag(M, M, 24)),
        Icon(SpriteNames.IconQuest, Glyphs.Clipboard(M, M + 1, 24)),
        new(SpriteNames.IconCoinShop, Size, Size, CoinShop),
        Icon(SpriteNames.IconRate, Glyphs.Star(M, M + 1, 25)),
        Icon(SpriteNames.IconSettings, Glyphs.Gear(M, M, 24)),
        Icon(SpriteNames.IconSound, Glyphs.Speaker(M + 2, M, 24)),
        Icon(SpriteNames.IconMusic, Glyphs.Note(M, M, 24)),
        Icon(SpriteNames.Hand, Hand()),
        Icon(SpriteNames.IconCheck, Glyphs.Check(M + 2, M, 22, 6), Palette.ButtonGreen),
    ];

    /// <summary>A hand pointing up with its index finger, the fingertip at the top middle.</summary>
    private static Shape Hand() => Shape.Union(
        Shape.Capsule(30, 9, 30, 36, 6.5f),
        Shape.RoundRect(19, 30, 30, 26, 9),
        Shape.Capsule(38, 31, 38, 38, 5.5f),
        Shape.Capsule(45, 34, 45, 40, 5f),
        Shape.Capsule(21, 42, 12, 32, 5.5f));

    private static SpriteDefinition Icon(string name, Shape glyph) => Icon(name, glyph, Rgba.White);

    /// <summary>
    /// The fill is white unless given; the check mark passes green.
    /// </summary>
    private static SpriteDefinition Icon(string name, Shape glyph, Rgba fill) =>
        new(name, Size, Size, c =>
        {
            // Tighter than the canvas's standard drop shadow: blur 2 and offset 3 instead of 3 and
            // 4.
            c.SoftFill(glyph, Rgba.Black.WithAlpha(0.25f), 2, 0, 3);
            Toon.Part(c, glyph, fill, 0, 3);
        });

    private static void CoinShop(PixelCanvas c)
    {
        // Drawn from back to front: the two lower coins come first and the upper one overlaps
        // both.
        foreach (var (x, y) in new[] { (22f, 44f), (42f, 42f), (32f, 24f) })
            ItemArt.Coin(c, x, y, 14);
    }
}
