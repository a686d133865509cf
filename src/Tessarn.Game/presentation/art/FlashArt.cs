namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// White silhouettes of the enemies, drawn over an enemy for the frame or two of a hit flash. Each is the enemy's
/// own picture with every solid pixel turned white; the faint drop shadow is left out.
/// </summary>
internal static class FlashArt
{
    /// <summary>Pixels at or below this alpha (the drop shadow, 25 %) stay out of the silhouette.</summary>
    private const byte ShadowAlpha = 80;

    public static IEnumerable<SpriteDefinition> Definitions() =>
        EnemyArt.Definitions().Select(enemy => enemy with { Name = SpriteNames.Flash(enemy.Name), Paint = c => Silhouette(c, enemy.Paint) });

    private static void Silhouette(PixelCanvas c, Action<PixelCanvas> paint)
    {
        paint(c);
        var pixels = c.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = (byte)(pixels[i] >> 24);
            pixels[i] = a <= ShadowAlpha ? 0u : new Rgba(255, 255, 255, a).Packed;
        }
    }
}
