namespace Tessarn.Game.Presentation.Art;

/// <summary>
/// Paints sprite definitions and packs them into one atlas as wide as its power-of-two size and only as tall as its
/// sprites need (whole blocks of <see cref="RowBlock"/> rows, at most the size): the rows left empty would cost
/// memory on the graphics card and in every copy on the way there.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    private readonly List<SpriteDefinition> m_definitions = [];
    private readonly HashSet<string> m_names = new(StringComparer.Ordinal);

    public SpriteAtlasBuilder(int size = 2048, int padding = 2)
    {
        // A power of two has a single bit set, so clearing the lowest one leaves zero: 2048 & 2047
        // is 0, while 2000 & 1999 is not.
        if (size <= 0 || (size & (size - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(size), $"The atlas size must be a power of two, not {size}.");
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding), "The padding cannot be negative.");
        Size = size;
        Padding = padding;
    }

    /// <summary>The canvas's height is a multiple of this, so what is placed below it keeps its mipmap alignment.</summary>
    public const int RowBlock = 64;

    public int Size { get; }
    public int Padding { get; }

    public SpriteAtlasBuilder Add(SpriteDefinition definition)
    {
        if (definition.Width <= 0 || definition.Height <= 0)
            throw new ArgumentException($"Sprite \"{definition.Name}\" needs a positive size.", nameof(definition));
        // The size is checked first, so a definition rejected for its size does not reserve its
        // name.
        if (!m_names.Add(definition.Name))
            throw new ArgumentException($"Sprite \"{definition.Name}\" is defined twice.", nameof(definition));
        m_definitions.Add(definition);
        return this;
    }

    public SpriteAtlasBuilder AddRange(IEnumerable<SpriteDefinition> definitions)
    {
        foreach (var d in definitions) Add(d);
        return this;
    }

    public SpriteAtlas Build()
    {
        // Tallest first, then widest, then by name: a stable order gives the same atlas on every build.
        var order = m_definitions
            .OrderByDescending(d => d.Height).ThenByDescending(d => d.Width).ThenBy(d => d.Name, StringComparer.Ordinal)
            .ToArray();
        var positions = SkylinePacker.Pack(order.Select(d => (d.Width, d.Height)).ToArray(), Size, Padding)
            ?? throw new InvalidOperationException(
                $"The {order.Length} sprites do not fit into a {Size}x{Size} atlas; use a larger atlas or smaller sprites.");

        var pictures = new PixelCanvas[order.Length];
        Parallel.For(0, order.Length, i =>
        {
            var canvas = new PixelCanvas(order[i].Width, order[i].Height);
            order[i].Paint(canvas);
            pictures[i] = canvas;
        });

        var used = order.Length == 0 ? 0 : Enumerable.Range(0, order.Length).Max(i => positions[i].Item2 + order[i].Height) + Padding;
        var atlas = new PixelCanvas(Size, Math.Clamp((used + RowBlock - 1) / RowBlock * RowBlock, RowBlock, Size));
        var sprites = new Dictionary<string, AtlasSprite>(order.Length, StringComparer.Ordinal);
        for (var i = 0; i < order.Length; i++)
        {
            var (x, y) = positions[i];
            atlas.Blit(pictures[i], x, y);
            var rect = new AtlasRect(x, y, order[i].Width, order[i].Height);
            if (Padding >= 2) Extrude(atlas, rect);
            sprites.Add(order[i].Name, new AtlasSprite(order[i].Name, rect, order[i].PivotX, order[i].PivotY, order[i].Slice));
        }
        return new SpriteAtlas(atlas, sprites);
    }

    /// <summary>Repeats the edge pixels one pixel outwards, so filtered sampling at a sprite's border does not fade into the gap; two pixels of padding leave room for both neighbours.</summary>
    private static void Extrude(PixelCanvas atlas, AtlasRect r)
    {
        var p = atlas.Pixels;
        var w = atlas.Width;
        // The side columns come first because the row copies below pick them up.
        for (var y = r.Y; y < r.Bottom; y++)
        {
            if (r.X > 0) p[y * w + r.X - 1] = p[y * w + r.X];
            if (r.Right < w) p[y * w + r.Right] = p[y * w + r.Right - 1];
        }
        var x0 = Math.Max(r.X - 1, 0);
        var x1 = Math.Min(r.Right + 1, w);
        // The copied span includes the side columns just filled, so the corners are covered too: a
        // 4 by 4 sprite at (2, 2) copies columns 1 to 6 into row 1.
        if (r.Y > 0) Array.Copy(p, r.Y * w + x0, p, (r.Y - 1) * w + x0, x1 - x0);
        if (r.Bottom < atlas.Height) Array.Copy(p, (r.Bottom - 1) * w + x0, p, r.Bottom * w + x0, x1 - x0);
    }
}
