using System.Text.Json;

namespace Tessarn.Desktop.Windowing;

/// <summary>Keeps the window placement in a small JSON file between launches.</summary>
public sealed class WindowPlacementStore(string path)
{
    public const string FileName = "window.json";

    public string Path { get; } = path;

    /// <summary>The remembered placement, or null when there is none or it cannot be read (the reason goes to <paramref name="warn"/>).</summary>
    public WindowPlacement? Load(Action<string> warn)
    {
        if (!File.Exists(Path))
        {
            return null;
        }
        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllText(Path), WindowPlacementJson.Default.WindowPlacement);
            if (placement == null || placement.Width <= 0 || placement.Height <= 0)
            {
                warn($"Ignoring the window placement in {Path}: it has no usable size.");
                return null;
            }
            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"Ignoring the window placement in {Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the placement through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public void Save(WindowPlacement placement)
    {
        var temp = Path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(placement, WindowPlacementJson.Default.WindowPlacement));
        File.Move(temp, Path, overwrite: true);
    }
}
