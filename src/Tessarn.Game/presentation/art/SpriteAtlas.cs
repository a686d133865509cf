using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Presentation.Art;

/// <summary>One canvas holding every sprite, and where each one lies in it.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, AtlasSprite> m_sprites;
    private PixelCanvas? m_canvas;

    internal SpriteAtlas(PixelCanvas canvas, Dictionary<string, AtlasSprite> sprites)
    {
        m_canvas = canvas;
        Width = canvas.Width;
        Height = canvas.Height;
        m_sprites = sprites;
    }

    /// <exception cref="InvalidOperationException">The pixels were released.</exception>
    public PixelCanvas Canvas => m_canvas ?? throw new InvalidOperationException("The atlas's pixels were released once they were uploaded.");

    public int Width { get; }

    public int Height { get; }

    /// <summary>Lets the pixels go (they live on the graphics card now); where each sprite lies stays known.</summary>
    public void ReleasePixels() => m_canvas = null;

    public IReadOnlyDictionary<string, AtlasSprite> Sprites => m_sprites;

    public bool Contains(string name) => m_sprites.ContainsKey(name);

    public bool TryGet(string name, out AtlasSprite info) => m_sprites.TryGetValue(name, out info);

    /// <summary>Registers every sprite with the renderer's catalog; "white" takes over the catalog's plain-fill entry.</summary>
    public void AddTo(SpriteCatalog catalog)
    {
        foreach (var s in m_sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            var n = s.Slice ?? default;
            catalog.Add(new SpriteInfo(s.Name, s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height, n.Left, n.Top, n.Right, n.Bottom));
        }
    }

    public AtlasSprite this[string name] =>
        m_sprites.TryGetValue(name, out var info)
            ? info
            : throw new KeyNotFoundException($"The atlas has no sprite named \"{name}\".");
}
