using Tessarn.Game.Presentation.Art;

namespace Tessarn.Desktop.Packaging;

/// <summary>The icon files of a release, painted from the game's art: the picture, the Windows icon and the macOS icon.</summary>
public static class AppIcons
{
    public const string PngName = "tessarn.png";
    public const string IcoName = "tessarn.ico";
    public const string IcnsName = "tessarn.icns";

    /// <summary>The size of the picture beside the executable: the window's and the Linux desktop entry's icon.</summary>
    public const int PngSize = 256;

    private static readonly int[] s_icoSizes = [16, 24, 32, 48, 64, 128, 256];
    private static readonly int[] s_icnsSizes = [16, 32, 64, 128, 256, 512, 1024];

    /// <summary>Writes the three files into the folder, creating it; returns their paths.</summary>
    public static IReadOnlyList<string> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = s_icoSizes.Union(s_icnsSizes).Append(PngSize).Distinct()
            .ToDictionary(size => size, size => PngEncoder.Encode(AppIconArt.Paint(size)));
        var files = new (string Name, byte[] Bytes)[]
        {
            (PngName, pngs[PngSize]),
            (IcoName, IcoFile.Build([.. s_icoSizes.Select(s => (s, pngs[s]))])),
            (IcnsName, IcnsFile.Build([.. s_icnsSizes.Select(s => (s, pngs[s]))])),
        };
        var paths = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            paths.Add(path);
        }
        return paths;
    }
}
