using System.Text.Json;

namespace Tessarn.Game.Presentation.Art;

/// <summary>Writes an atlas to a folder as "atlas.png" plus "atlas.json" (every sprite's rectangle, pivot and slices), for looking at and for tools.</summary>
public static class ArtDump
{
    private static readonly JsonSerializerOptions s_options = new() { WriteIndented = true };

    public static void Save(SpriteAtlas atlas, string folder)
    {
        Directory.CreateDirectory(folder);
        PngEncoder.Save(atlas.Canvas, Path.Combine(folder, "atlas.png"));
        var catalog = atlas.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal).Select(s => new
        {
            name = s.Name,
            x = s.Rect.X,
            y = s.Rect.Y,
            w = s.Rect.Width,
            h = s.Rect.Height,
            pivotX = s.PivotX,
            pivotY = s.PivotY,
            slice = s.Slice is { } n ? new[] { n.Left, n.Top, n.Right, n.Bottom } : null,
        });
        var json = JsonSerializer.Serialize(new { size = atlas.Canvas.Width, sprites = catalog }, s_options);
        File.WriteAllText(Path.Combine(folder, "atlas.json"), json);
    }
}
