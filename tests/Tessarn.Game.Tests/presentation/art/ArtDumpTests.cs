/*
 * Writes the atlas to a temporary folder with ArtDump.Save and reads both files back, comparing
 * the picture's header and each catalog entry with the atlas in memory.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

public class ArtDumpTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    [Fact]
    public void The_dump_holds_the_atlas_picture_and_a_catalog_that_matches_it()
    {
        // A new GUID gives each run its own folder, so parallel or aborted runs cannot mix their
        // files.
        var folder = Path.Combine(Path.GetTempPath(), $"tessarn-art-{Guid.NewGuid():N}");
        try
        {
            ArtDump.Save(fixture.Atlas, folder);

            var png = File.ReadAllBytes(Path.Combine(folder, "atlas.png"));
            Assert.True(png.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature));
            // In a PNG the 8-byte signature is followed by the header chunk's length and type, 4
            // bytes each, so the big-endian width starts at byte 16 and the height at byte 20.
            Assert.Equal(GameArt.AtlasSize, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(fixture.Atlas.Canvas.Height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "atlas.json")));
            var sprites = json.RootElement.GetProperty("sprites").EnumerateArray().ToList();
            Assert.Equal(fixture.Atlas.Sprites.Count, sprites.Count);
            foreach (var entry in sprites)
            {
                var info = fixture.Atlas[entry.GetProperty("name").GetString()!];
                Assert.Equal(info.Rect, new AtlasRect(entry.GetProperty("x").GetInt32(), entry.GetProperty("y").GetInt32(),
                    entry.GetProperty("w").GetInt32(), entry.GetProperty("h").GetInt32()));
                Assert.Equal(info.Slice is null, entry.GetProperty("slice").ValueKind == JsonValueKind.Null);
            }
        }
        finally
        {
            // Saving may fail before the folder exists, and deleting a missing folder would throw
            // and hide that failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
