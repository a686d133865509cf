/*
 * Checks the sprite atlas that the game paints in code: that it has the needed names, that the
 * sprites are packed apart, that their pixels can be told apart, and that the renderer's catalog
 * takes them over. The tests share the atlas built by the fixture and only read it; the one on
 * repeatability builds a second. The required names come from the shipped content and from lists
 * here, never from the atlas, so a sprite that was not painted shows up as a failed row. Pixel
 * tests address the canvas through a sprite's Rect, whose Right and Bottom are exclusive.
 */
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tests.Presentation.Art;

public class GameAtlasTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    private readonly SpriteAtlas m_atlas = fixture.Atlas;

    public static TheoryData<string> RequiredNames()
    {
        // A set, because content entries may share a picture and each name should give one row;
        // ordinal sorting keeps the rows in the same order on every machine.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // The counts of guns and projectiles are literals, independent of
        // SpriteNames.GunGradeCount, so a change in the number of grades has to be made here too.
        for (var g = 0; g < 15; g++) names.Add($"gun/{g}");
        for (var f = 0; f < 8; f++) names.Add($"projectile/{f}");
        // Every enemy kind of the shipped content, with the white silhouette of its hit flash, and the pictures the
        // content gives its passive skills, boosters and collected skills.
        var content = ContentLoader.LoadAll(ContentLoader.DefaultDirectory);
        foreach (var enemy in content.Enemies)
        {
            names.Add(enemy.id);
            // The flash picture's name is derived from the enemy's id, so a new enemy in the
            // content needs both pictures.
            names.Add(SpriteNames.Flash(enemy.id));
        }
        names.UnionWith(content.SkillShop.skillStats.Select(s => s.thumb));
        names.UnionWith(content.Boosters.Select(b => b.Asset.icon));
        names.UnionWith(content.CollectedSkills.Values.Select(s => s.skillIcon));
        // The ones the interface names itself.
        names.UnionWith(
        [
            SpriteNames.SkillFireball, SpriteNames.BoosterDamage, SpriteNames.BoosterFireRate,
            "fx/hit", "fx/puff", "fx/spark", "fx/explosion", "fx/fireball", "fx/missile", "fx/freeze",
            "coin", "chest", "star/on", "star/off", "lock",
            "panel/light", "panel/navy", "button/green", "button/gold", "button/blue", "button/red", "button/grey", "button/round",
            "badge", "ribbon", "close", "slot/battle", "slot/storage", "board", "wall", "bin", "pause", "gear",
            "healthbar/back", "healthbar/fill", "bg/battle", "bg/menu",
            "icon/play", "icon/shop", "icon/quest", "icon/check", "icon/coinshop", "icon/rate", "icon/settings", "icon/sound", "icon/music",
            "white", "circle", "logo",
        ]);
        return new TheoryData<string>(names);
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Every_required_sprite_is_in_the_atlas_and_has_something_to_show(string name)
    {
        Assert.True(m_atlas.TryGet(name, out var info), $"missing sprite \"{name}\"");
        var r = info.Rect;
        // Counts pixels that are more than half opaque; over a twentieth of the area must be. A 64
        // by 64 sprite gives 4096 / 20 = 204 in whole numbers, so it needs at least 205.
        var opaque = 0;
        for (var y = r.Y; y < r.Bottom; y++)
            for (var x = r.X; x < r.Right; x++)
                if (m_atlas.Canvas[x, y].A > 128) opaque++;
        Assert.True(opaque > r.Width * r.Height / 20, $"\"{name}\" is nearly empty ({opaque} solid pixels)");
    }

    [Fact]
    public void Sprites_lie_inside_the_canvas_apart_from_each_other_by_the_padding()
    {
        Assert.Equal(GameArt.AtlasSize, m_atlas.Canvas.Width);
        // The width is fixed, but the height may vary between one row block and the full atlas
        // size, so the checks below use the canvas's real height.
        Assert.InRange(m_atlas.Canvas.Height, SpriteAtlasBuilder.RowBlock, GameArt.AtlasSize);
        var rects = m_atlas.Sprites.Values.Select(s => s.Rect).ToArray();
        foreach (var r in rects)
        {
            Assert.True(r.X >= GameArt.Padding && r.Y >= GameArt.Padding, $"{r} touches the top-left border");
            Assert.True(r.Right <= GameArt.AtlasSize - GameArt.Padding && r.Bottom <= m_atlas.Canvas.Height - GameArt.Padding, $"{r} sticks out");
        }
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
            {
                // One rectangle of each pair is grown by the padding on all sides; if it then
                // overlaps the other, the gap between them was too small. Growing one is enough,
                // since the gap is the same seen from either side, and so each pair is visited
                // once.
                var grown = new AtlasRect(rects[i].X - GameArt.Padding, rects[i].Y - GameArt.Padding,
                    rects[i].Width + 2 * GameArt.Padding, rects[i].Height + 2 * GameArt.Padding);
                Assert.False(grown.Overlaps(rects[j]), $"{rects[i]} and {rects[j]} are closer than the padding");
            }
    }

    [Fact]
    public void Building_twice_gives_the_same_pixels_and_places()
    {
        var again = GameArt.BuildAtlas();
        // Sorted by name first, because the order in which a dictionary lists its entries is not
        // part of what is promised.
        Assert.Equal(m_atlas.Sprites.OrderBy(s => s.Key), again.Sprites.OrderBy(s => s.Key));
        Assert.True(m_atlas.Canvas.Pixels.AsSpan().SequenceEqual(again.Canvas.Pixels), "the pixels differ between builds");
    }

    [Fact]
    public void Stretchable_sprites_have_slices_that_fit_and_a_middle_to_stretch()
    {
        var sliced = m_atlas.Sprites.Values.Where(s => s.Slice is not null).ToList();
        // These two names keep the loop below from passing on an empty list.
        Assert.Contains(sliced, s => s.Name == "panel/light");
        Assert.Contains(sliced, s => s.Name == "button/green");
        foreach (var s in sliced)
        {
            var n = s.Slice!.Value;
            // The comparison is strict so that at least one pixel is left to stretch each way:
            // borders of 12 and 12 fail in a width of 24 and fit in 25.
            Assert.True(n.Left + n.Right < s.Rect.Width && n.Top + n.Bottom < s.Rect.Height, $"\"{s.Name}\" slices leave no middle");
        }
    }

    [Fact]
    public void Consecutive_gun_grades_differ_in_shape_not_only_in_colour()
    {
        // Compare the silhouettes (alpha only): a player who cannot tell the colours apart still sees the step.
        bool[] Silhouette(int grade)
        {
            // The mask is laid out from the sprite's own corner, so two grades can be compared
            // wherever they were packed. That needs sprites of equal size, since Zip pairs by
            // index and stops at the shorter mask.
            var r = m_atlas[SpriteNames.Gun(grade)].Rect;
            var mask = new bool[r.Width * r.Height];
            for (var y = 0; y < r.Height; y++)
                for (var x = 0; x < r.Width; x++)
                    mask[y * r.Width + x] = m_atlas.Canvas[r.X + x, r.Y + y].A > 160;
            return mask;
        }
        for (var g = 0; g + 1 < SpriteNames.GunGradeCount; g++)
        {
            var a = Silhouette(g);
            var b = Silhouette(g + 1);
            var changed = a.Zip(b).Count(p => p.First != p.Second);
            Assert.True(changed > 80, $"gun/{g} and gun/{g + 1} differ in only {changed} silhouette pixels");
        }
    }

    [Fact]
    public void Consecutive_gun_grades_tell_themselves_apart_at_the_size_the_board_draws_them()
    {
        // The gun as the board shows it: shrunk to its size on the canvas, over the battle slot's face.
        var board = (int)MathF.Round(Tessarn.Game.Battle.Board.BoardLayout.GunSize * Camera.CanvasHeight / Tessarn.Game.Battle.BattleLayout.Height);
        var slot = m_atlas[SpriteNames.SlotBattle].Rect;
        // One pixel of the slot, half across and a quarter down, serves as an even backdrop for
        // the whole gun.
        var behind = m_atlas.Canvas[slot.X + slot.Width / 2, slot.Y + slot.Height / 4];
        (float R, float G, float B, bool Gun)[] Shown(int grade)
        {
            var r = m_atlas[SpriteNames.Gun(grade)].Rect;
            var shown = new (float, float, float, bool)[board * board];
            for (var y = 0; y < board; y++)
            {
                for (var x = 0; x < board; x++)
                {
                    var (red, green, blue, alpha, n) = (0f, 0f, 0f, 0f, 0);
                    // Averages the block of source pixels under each board pixel. Whole-number
                    // bounds leave no gap or overlap: shrinking 128 rows to 50, row 0 takes source
                    // rows 0 and 1, and row 1 takes 2 to 4. The board size must not exceed the
                    // sprite's, or a block could be empty and n stay 0.
                    for (var sy = y * r.Height / board; sy < (y + 1) * r.Height / board; sy++)
                    {
                        for (var sx = x * r.Width / board; sx < (x + 1) * r.Width / board; sx++)
                        {
                            var p = m_atlas.Canvas[r.X + sx, r.Y + sy];
                            // Colours are weighted by alpha, so the hidden colour of transparent
                            // pixels does not leak into the average.
                            var a = p.A / 255f;
                            (red, green, blue, alpha, n) = (red + p.R * a, green + p.G * a, blue + p.B * a, alpha + a, n + 1);
                        }
                    }
                    alpha /= n;
                    // The sums already carry alpha, so they are divided by n alone and the
                    // backdrop fills the rest. Two opaque pixels of red 200 in a block of four
                    // over a backdrop of 40 give 400 / 4 + 40 * 0.5 = 120; the alpha of exactly
                    // 0.5 does not count as gun.
                    shown[y * board + x] = (red / n + behind.R * (1 - alpha), green / n + behind.G * (1 - alpha), blue / n + behind.B * (1 - alpha), alpha > 0.5f);
                }
            }
            return shown;
        }
        for (var g = 0; g + 1 < SpriteNames.GunGradeCount; g++)
        {
            // Pixels that are gun in neither grade are left out, as the unchanged backdrop would
            // otherwise dilute the share.
            var pairs = Shown(g).Zip(Shown(g + 1)).Where(p => p.First.Gun || p.Second.Gun).ToList();
            // Straight-line distance in RGB: a difference of 30 in each channel is about 52 and
            // counts, 27 in each is about 47 and does not.
            var changed = pairs.Count(p => MathF.Sqrt(Square(p.First.R - p.Second.R) + Square(p.First.G - p.Second.G) + Square(p.First.B - p.Second.B)) > 48f);
            // A step of colour family changes about two thirds of the gun; a step within one must change a third.
            Assert.True(changed * 3 >= pairs.Count, $"at {board} px, gun/{g} and gun/{g + 1} differ visibly in only {changed} of {pairs.Count} pixels");
        }
    }

    private static float Square(float x) => x * x;

    [Fact]
    public void Backgrounds_fill_the_virtual_canvas_opaquely()
    {
        foreach (var name in new[] { SpriteNames.BackgroundBattle, SpriteNames.BackgroundMenu })
        {
            var r = m_atlas[name].Rect;
            Assert.Equal((540, 960), (r.Width, r.Height));
            // Every seventh pixel each way is sampled, about 10,800 for each background instead of
            // 518,400.
            for (var y = r.Y; y < r.Bottom; y += 7)
                for (var x = r.X; x < r.Right; x += 7)
                    Assert.Equal(255, m_atlas.Canvas[x, y].A);
        }
    }

    [Fact]
    public void The_renderer_catalog_learns_every_sprite_with_its_place_and_borders()
    {
        var catalog = new SpriteCatalog();
        m_atlas.AddTo(catalog);

        Assert.Equal(m_atlas.Sprites.Count, catalog.Count);
        var white = catalog[catalog.IdOf(SpriteCatalog.WhiteName)];
        // The white sprite must have id 0 wherever it lies in the atlas.
        Assert.Equal(0, catalog.IdOf(SpriteCatalog.WhiteName));
        Assert.Equal(m_atlas["white"].Rect, new AtlasRect(white.X, white.Y, white.Width, white.Height));
        var panel = catalog[catalog.IdOf("panel/light")];
        var slice = m_atlas["panel/light"].Slice!.Value;
        Assert.True(panel.IsNineSliced);
        Assert.Equal((slice.Left, slice.Top, slice.Right, slice.Bottom), (panel.BorderLeft, panel.BorderTop, panel.BorderRight, panel.BorderBottom));
        // A sprite without a slice must not be given borders, or the renderer would treat it as
        // stretchable.
        Assert.False(catalog[catalog.IdOf("enemy/boss")].IsNineSliced);
    }

    [Fact]
    public void An_unknown_sprite_name_is_reported_by_name()
    {
        // The indexer throws for an unknown name, unlike TryGet, and the message must carry the
        // name so that a typing error can be traced.
        var e = Assert.Throws<KeyNotFoundException>(() => m_atlas["enemy/dragon"]);
        Assert.Contains("enemy/dragon", e.Message);
    }
}
