namespace Tessarn.Platform.Rendering;

/// <summary>Where a sprite lies in the atlas texture.</summary>
public readonly record struct SpriteInfo(string Name, int X, int Y, int Width, int Height, int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0)
{
    public bool IsNineSliced => BorderLeft + BorderTop + BorderRight + BorderBottom > 0;
}

/// <summary>
/// Names every sprite of the atlas with a small integer id; draw commands carry the id so the backend never
/// looks a name up per frame. Id 0 is the solid white square used for plain fills.
/// </summary>
public sealed class SpriteCatalog
{
    public const string WhiteName = "white";
    private readonly List<SpriteInfo> m_sprites = new();
    private readonly Dictionary<string, int> m_ids = new(StringComparer.Ordinal);

    public SpriteCatalog()
    {
        Add(new SpriteInfo(WhiteName, 0, 0, 1, 1));
    }

    public int Count => m_sprites.Count;

    public SpriteInfo this[int id] => m_sprites[id];

    /// <summary>Adds or replaces a sprite and returns its id.</summary>
    public int Add(SpriteInfo info)
    {
        if (m_ids.TryGetValue(info.Name, out var id))
        {
            m_sprites[id] = info;
            return id;
        }
        id = m_sprites.Count;
        m_sprites.Add(info);
        m_ids.Add(info.Name, id);
        return id;
    }

    /// <summary>The id of a sprite, or 0 (plain white) when the name is unknown.</summary>
    public int IdOf(string? name) => name != null && m_ids.TryGetValue(name, out var id) ? id : 0;

    public bool Contains(string name) => m_ids.ContainsKey(name);
}
