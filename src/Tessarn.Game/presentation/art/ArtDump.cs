/*
 * Exports an atlas as a picture and a matching JSON description. Save writes the PNG first, then
 * streams the JSON straight to disk sprite by sprite, so a failure partway can leave a picture
 * beside an incomplete description.
 */
using System.Text.Json;

namespace Tessarn.Game.Presentation.Art;

/// <summary>Writes an atlas to a folder as "atlas.png" plus "atlas.json" (every sprite's rectangle, pivot and slices), for looking at and for tools.</summary>
public static class ArtDump
{
    public static void Save(SpriteAtlas atlas, string folder)
    {
        Directory.CreateDirectory(folder);
        PngEncoder.Save(atlas.Canvas, Path.Combine(folder, "atlas.png"));
        // Both are disposed in reverse order at the end of the method, so the writer flushes its
        // buffered text before the file beneath it closes.
        using var file = File.Create(Path.Combine(folder, "atlas.json"));
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("size", atlas.Canvas.Width);
        json.WriteStartArray("sprites");
        // Ordinal order by name keeps the listing independent of dictionary order and of the
        // machine's culture, so two dumps compare line by line.
        foreach (var s in atlas.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("name", s.Name);
            json.WriteNumber("x", s.Rect.X);
            json.WriteNumber("y", s.Rect.Y);
            json.WriteNumber("w", s.Rect.Width);
            json.WriteNumber("h", s.Rect.Height);
            json.WriteNumber("pivotX", s.PivotX);
            json.WriteNumber("pivotY", s.PivotY);
            if (s.Slice is { } n)
            {
                json.WriteStartArray("slice");
                json.WriteNumberValue(n.Left);
                json.WriteNumberValue(n.Top);
                json.WriteNumberValue(n.Right);
                json.WriteNumberValue(n.Bottom);
                json.WriteEndArray();
            }
            else
            {
                // Writing null keeps the key present for sprites without slices.
                json.WriteNull("slice");
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
