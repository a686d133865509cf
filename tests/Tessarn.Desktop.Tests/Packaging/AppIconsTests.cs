/*
 * Exports the icon files to a temporary folder and checks them in two ways: byte for byte against
 * the copies kept in the source tree, and by walking the ICO and ICNS containers by hand. Each
 * embedded picture is decoded as PNG, so its real size is compared with what the container says.
 * The remaining tests cover input that the container builders must reject and the command-line
 * verb that runs the export.
 */
using System.Buffers.Binary;
using System.Text;
using Tessarn.Desktop.Packaging;
using Tessarn.Desktop.Tests.Support;

namespace Tessarn.Desktop.Tests.Packaging;

public class AppIconsTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-icons-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Fact]
    public void The_checked_in_icon_files_are_the_ones_the_art_paints_today()
    {
        var written = AppIcons.Export(m_dir);

        var released = Path.Combine(RepositoryRoot(), "src", "Tessarn.Desktop", "ReleaseFiles");
        Assert.Equal(3, written.Count);
        foreach (var file in written)
        {
            var name = Path.GetFileName(file);
            // The comparison is exact, so a change in the PNG encoding alone also fails here, even
            // when the pixels are equal.
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(released, name))),
                $"{name} differs from the art: run 'dotnet run --project src/Tessarn.Desktop -- export-icons src/Tessarn.Desktop/ReleaseFiles'.");
        }
        Assert.Equal((AppIcons.PngSize, AppIcons.PngSize), Size(PngImage.Read(Path.Combine(m_dir, AppIcons.PngName))));
    }

    [Fact]
    public void The_windows_icon_lists_each_size_once_and_each_entry_points_at_a_png_of_that_size()
    {
        AppIcons.Export(m_dir);
        var ico = File.ReadAllBytes(Path.Combine(m_dir, AppIcons.IcoName));

        // An ICO file starts with a reserved 0, the type 1 for icons and the number of pictures,
        // each a 16-bit little-endian value.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // The first picture is expected right after the 6-byte header and the 16-byte entries; for
        // seven pictures that is 6 + 16 × 7 = 118.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width and height have one byte each, which cannot hold 256, so the format writes
            // that size as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Each picture must start where the one before it ended, so gaps and overlaps both
            // fail. Together with the check after the loop this accounts for every byte of the
            // file.
            Assert.Equal(end, offset);
            Assert.Equal((size, size), Size(PngImage.Decode(ico[offset..(offset + length)], $"icon entry {i}")));
            sizes.Add(size);
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_macos_icon_holds_png_elements_of_the_retina_sizes_with_their_types()
    {
        AppIcons.Export(m_dir);
        var icns = File.ReadAllBytes(Path.Combine(m_dir, AppIcons.IcnsName));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, unlike those in ICO, and this length includes the 8-byte
        // file header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        // Elements follow the 8-byte header one after another, each with a 4-byte type and a
        // 4-byte length of its own. That length counts these 8 bytes as well, so it is both the
        // step to the next element and the end of the slice. A length below 8 makes the slice
        // throw, so the loop cannot stand still.
        for (var pos = 8; pos < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, pos, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(pos + 4));
            var image = PngImage.Decode(icns[(pos + 8)..(pos + length)], type);
            Assert.Equal(image.Width, image.Height);
            // Add throws on a repeated type, so a duplicate element fails the test.
            found.Add(type, image.Width);
            pos += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 }, found);
    }

    /// <summary>
    /// The single byte stands in for picture data, so the cases with a picture differ from valid
    /// input by their size: 300 is above the ICO maximum of 256, 0 is no size, and 48 has no
    /// element here. An empty list must be refused too.
    /// </summary>
    public static TheoryData<string, Action> BadIcons => new()
    {
        { "no picture (ico)", () => IcoFile.Build([]) },
        { "too big for ico", () => IcoFile.Build([(300, [1])]) },
        { "empty size for ico", () => IcoFile.Build([(0, [1])]) },
        { "no picture (icns)", () => IcnsFile.Build([]) },
        { "a size icns has no element for", () => IcnsFile.Build([(48, [1])]) },
    };

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void Icons_the_formats_cannot_hold_are_refused(string why, Action build)
    {
        // ThrowsAny also accepts types derived from ArgumentException, which Throws would not.
        var e = Assert.ThrowsAny<ArgumentException>(build);
        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }

    [Fact]
    public void The_export_verb_writes_the_files_and_refuses_a_missing_folder_argument()
    {
        var (code, output, error) = Cli.DesktopAppCommandLineTests.Run("export-icons", m_dir);
        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", error);
        Assert.Equal(3, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        var bad = Cli.DesktopAppCommandLineTests.Run("export-icons");
        Assert.Equal(DesktopApp.ExitUsage, bad.Code);
        Assert.StartsWith("tessarn export-icons: ", bad.Error, StringComparison.Ordinal);

        // The first export left a PNG file at this path, so a folder cannot be created beneath it.
        // This makes the write fail on any system, but only while the successful export runs
        // first.
        var blocked = Path.Combine(m_dir, AppIcons.PngName, "inside");
        var failed = Cli.DesktopAppCommandLineTests.Run("export-icons", blocked);
        Assert.Equal(DesktopApp.ExitFailure, failed.Code);
        Assert.Contains("cannot write the icons", failed.Error, StringComparison.Ordinal);
    }

    private static (int, int) Size(PngImage image) => (image.Width, image.Height);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output until a folder holds the solution file. Above the root
        // Parent is null, which ends the loop and leads to the exception below.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tessarn.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException($"No Tessarn.slnx above {AppContext.BaseDirectory}.");
    }
}
