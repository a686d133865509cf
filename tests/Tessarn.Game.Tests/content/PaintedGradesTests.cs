/*
 * Adds gun grades to a copy of the content and checks that the loader and the sprite atlas keep
 * pace with them. AddGrades must edit guns.json before the loader reads it; PaintedGunGrades then
 * gives the number of grades that the atlas is built for and that a thumb may name.
 */
using System.Text.Json.Nodes;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Content;

public class PaintedGradesTests
{
    /// <summary>Appends grades past the last row, each a copy of it under the new grade's names.</summary>
    private static void AddGrades(ContentCopy content, int count, Func<int, string>? thumb = null)
    {
        var path = Path.Combine(content.Path, "guns.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var rows = root["gunStats"]!.AsArray();
        for (var i = 0; i < count; i++)
        {
            var grade = rows.Count;
            // A JSON node can have only one parent, so the last row is cloned before it is added
            // again.
            var row = rows[^1]!.DeepClone();
            row["id"] = SpriteNames.Gun(grade);
            row["poolKey"] = SpriteNames.Gun(grade);
            row["thumb"] = thumb?.Invoke(grade) ?? SpriteNames.Gun(grade);
            rows.Add(row);
        }
        File.WriteAllText(path, root.ToJsonString());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(GunsReader.MaximumGrades - SpriteNames.GunGradeCount)]
    public void Grades_added_as_rows_load_and_the_atlas_for_the_folder_paints_each_of_them(int added)
    {
        using var content = new ContentCopy();
        AddGrades(content, added);

        var loaded = ContentLoader.LoadAll(content.Path);
        var grades = ContentLoader.PaintedGunGrades(content.Path);
        var atlas = GameArt.BuildAtlas(grades);

        Assert.Equal(SpriteNames.GunGradeCount + added, loaded.GunShop.gunStats.Length);
        Assert.Equal(loaded.GunShop.gunStats.Length, grades);
        foreach (var stat in loaded.GunShop.gunStats)
        {
            var r = atlas[stat.thumb].Rect;
            var opaque = 0;
            for (var y = 0; y < r.Height; y++)
            {
                for (var x = 0; x < r.Width; x++)
                {
                    opaque += atlas.Canvas[r.X + x, r.Y + y].A > 160 ? 1 : 0;
                }
            }
            // More than a tenth of the sprite's pixels need an alpha above 160: at least 81 for a
            // 40 by 20 sprite.
            Assert.True(opaque > r.Width * r.Height / 10, $"{stat.thumb} is nearly empty");
        }
    }

    [Fact]
    public void A_thumb_past_the_painted_grades_is_refused_and_a_broken_guns_file_paints_the_default_ladder()
    {
        using var content = new ContentCopy();
        // The 15 shipped rows become 17, so gun/0 to gun/16 are painted. Row 15 names gun/16 and
        // passes, while row 16 names gun/17 and is refused.
        AddGrades(content, 2, grade => SpriteNames.Gun(grade + 1));

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));
        Assert.Contains("content/guns.json: gunStats[16].thumb: \"gun/17\" is not a sprite the game paints (its painter belongs in presentation/art)", e.Problems);
        Assert.DoesNotContain(e.Problems, p => p.Contains("gunStats[15]", StringComparison.Ordinal));

        content.Change("guns.json", "", "{ not json");
        // A file that can't be parsed gives the default count instead of an exception, even though
        // two rows had been added.
        Assert.Equal(SpriteNames.GunGradeCount, ContentLoader.PaintedGunGrades(content.Path));
    }
}
