/*
 * Packs sprites into an atlas and checks the result by reading its rectangles and pixels back.
 * Each test chains Add calls on a builder and then calls Build, which yields the canvas and the
 * sprites by name. Most sprites are filled with one flat colour, so a wrong pixel shows an overlap
 * or a missing edge. The tests share no state, and where a refusal is expected, the call that must
 * throw matters: some definitions fail in Add, lack of room only in Build.
 */
using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

public class SpriteAtlasBuilderTests
{
    private static SpriteDefinition Solid(string name, int w, int h, Rgba colour) => new(name, w, h, c => c.Clear(colour));

    [Fact]
    public void Many_random_rectangles_pack_without_overlap_and_keep_their_pixels()
    {
        // The fixed seed gives the same sizes and colours on every run, so a packing failure can
        // be repeated.
        var random = new Random(3);
        var builder = new SpriteAtlasBuilder(512, 2);
        var colours = new Dictionary<string, Rgba>();
        for (var i = 0; i < 120; i++)
        {
            var colour = new Rgba((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            colours[$"s{i}"] = colour;
            builder.Add(Solid($"s{i}", random.Next(4, 40), random.Next(4, 40), colour));
        }
        var atlas = builder.Build();

        var rects = atlas.Sprites.Values.Select(s => s.Rect).ToArray();
        // Starting j at i + 1 compares each pair once and never a rectangle with itself.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
        foreach (var (name, info) in atlas.Sprites)
        {
            var r = info.Rect;
            // Right and Bottom are exclusive, so with 2 pixels of padding in a 512 atlas they may
            // reach 512 - 2 = 510.
            Assert.True(r.Right <= 510 && r.Bottom <= 510 && r.X >= 2 && r.Y >= 2);
            Assert.Equal(colours[name], atlas.Canvas[r.X, r.Y]);
            Assert.Equal(colours[name], atlas.Canvas[r.Right - 1, r.Bottom - 1]);
        }
    }

    [Fact]
    public void Edges_are_extruded_into_the_padding_but_never_onto_a_neighbour()
    {
        var atlas = new SpriteAtlasBuilder(64, 2)
            .Add(Solid("red", 20, 20, Rgba.Hex("#FF0000")))
            .Add(Solid("blue", 20, 20, Rgba.Hex("#0000FF")))
            .Build();
        var red = atlas["red"].Rect;
        Assert.Equal(Rgba.Hex("#FF0000"), atlas.Canvas[red.X - 1, red.Y]);
        // Right and Bottom already lie one past the sprite, so this is the padding pixel diagonal
        // to its last corner.
        Assert.Equal(Rgba.Hex("#FF0000"), atlas.Canvas[red.Right, red.Bottom]);
        var blue = atlas["blue"].Rect;
        for (var y = blue.Y; y < blue.Bottom; y++)
            for (var x = blue.X; x < blue.Right; x++)
                Assert.Equal(Rgba.Hex("#0000FF"), atlas.Canvas[x, y]);
    }

    /// <summary>
    /// Padding counts on both sides: 60 + 2 + 2 = 64 fills one block exactly, while 61 needs 65
    /// rows and so takes two blocks, 128.
    /// </summary>
    [Theory]
    // sprite height | canvas height (a 256 atlas, 2 pixels of padding, blocks of 64 rows)
    [InlineData(10, 64)]
    [InlineData(60, 64)]
    [InlineData(61, 128)]
    [InlineData(252, 256)]
    public void The_canvas_is_only_as_tall_as_its_sprites_need_in_whole_blocks_with_the_bottom_edge_extruded(int height, int expected)
    {
        var atlas = new SpriteAtlasBuilder(256, 2).Add(Solid("red", 20, height, Rgba.Hex("#FF0000"))).Build();

        Assert.Equal((256, expected), (atlas.Canvas.Width, atlas.Canvas.Height));
        Assert.Equal((atlas.Canvas.Width, atlas.Canvas.Height), (atlas.Width, atlas.Height));
        var red = atlas["red"].Rect;
        Assert.Equal(Rgba.Hex("#FF0000"), atlas.Canvas[red.X, red.Bottom]);
    }

    [Fact]
    public void An_atlas_whose_pixels_were_released_still_knows_its_sprites_and_size()
    {
        var atlas = new SpriteAtlasBuilder(64).Add(Solid("a", 10, 10, Rgba.White)).Build();

        // From here on the size and rectangles must come from the atlas itself, because reading
        // Canvas throws.
        atlas.ReleasePixels();

        Assert.Equal((64, 64), (atlas.Width, atlas.Height));
        Assert.Equal(10, atlas["a"].Rect.Width);
        Assert.Contains("released", Assert.Throws<InvalidOperationException>(() => atlas.Canvas).Message);
    }

    [Fact]
    public void Pivot_and_slices_travel_with_the_sprite()
    {
        var atlas = new SpriteAtlasBuilder(64)
            .Add(new SpriteDefinition("p", 30, 20, c => c.Clear(Rgba.White)) { PivotX = 0.25f, PivotY = 1, Slice = new NineSlice(4, 5, 6, 7) })
            .Build();
        var p = atlas["p"];
        Assert.Equal((0.25f, 1f, new NineSlice(4, 5, 6, 7)), (p.PivotX, p.PivotY, p.Slice!.Value));
        Assert.Equal((30, 20), (p.Rect.Width, p.Rect.Height));
    }

    [Fact]
    public void Wrong_definitions_and_a_full_atlas_are_refused_with_clear_messages()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpriteAtlasBuilder(1000));
        var builder = new SpriteAtlasBuilder(64).Add(Solid("a", 10, 10, Rgba.White));
        Assert.Contains("\"a\" is defined twice", Assert.Throws<ArgumentException>(() => builder.Add(Solid("a", 5, 5, Rgba.White))).Message);
        Assert.Throws<ArgumentException>(() => builder.Add(Solid("empty", 0, 5, Rgba.White)));
        // Add accepts a sprite wider than the atlas (70 against 64); only Build, which places the
        // sprites, throws.
        builder.Add(Solid("huge", 70, 10, Rgba.White));
        Assert.Contains("do not fit into a 64x64 atlas", Assert.Throws<InvalidOperationException>(() => builder.Build()).Message);
    }
}
