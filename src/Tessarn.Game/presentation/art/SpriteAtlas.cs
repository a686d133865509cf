namespace Tessarn.Game.Presentation.Art;

/// <summary>One canvas holding every sprite, and where each one lies in it.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, SpriteInfo> m_sprites;

    internal SpriteAtlas(PixelCanvas canvas, Dictionary<string, SpriteInfo> sprites)
    {
        Canvas = canvas;
        m_sprites = sprites;
    }

    public PixelCanvas Canvas { get; }

    public IReadOnlyDictionary<string, SpriteInfo> Sprites => m_sprites;

    public bool Contains(string name) => m_sprites.ContainsKey(name);

    public bool TryGet(string name, out SpriteInfo info) => m_sprites.TryGetValue(name, out info);

    public SpriteInfo this[string name] =>
        m_sprites.TryGetValue(name, out var info)
            ? info
            : throw new KeyNotFoundException($"The atlas has no sprite named \"{name}\".");
}
