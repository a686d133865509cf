using Raylib_cs;

namespace Tessarn.Desktop.Windowing;

/// <summary>The window's icon: the game's icon picture beside the executable.</summary>
internal static class WindowIcon
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, Packaging.AppIcons.PngName);

    /// <summary>Sets the icon of the open window; a missing or unreadable picture leaves the system's icon and a warning.</summary>
    public static unsafe void Apply(string path, Action<string> warn)
    {
        if (!File.Exists(path))
        {
            warn($"The window has no icon: {path} is missing.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            warn($"The window has no icon: {path} is not a picture raylib can read.");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
