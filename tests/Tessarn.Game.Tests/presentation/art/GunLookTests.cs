using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

public class GunLookTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(6, 3, 3)]
    [InlineData(12, 6, 5)]
    [InlineData(14, 7, 5)]
    [InlineData(40, 7, 5)] // grades past the drawn ladder stay prismatic with five barrels
    public void Grades_step_through_colour_families_and_barrel_counts(int grade, int family, int barrels)
    {
        var look = GunLook.For(grade);
        Assert.Equal(family, look.Family);
        Assert.Equal(barrels, look.Barrels);
        Assert.Equal(family == GunLook.FamilyCount - 1, look.IsPrismatic);
    }

    [Fact]
    public void Every_grade_adds_something_a_colour_blind_player_can_see()
    {
        static object Shape(GunLook l) => (l.Barrels, l.Brakes, l.Fins, l.Gem, l.Spikes, l.Glow > 0, l.Wings, l.Halo, l.Sparkles);
        for (var g = 0; g + 1 < SpriteNames.GunGradeCount; g++)
        {
            var (a, b) = (GunLook.For(g), GunLook.For(g + 1));
            Assert.NotEqual(Shape(a), Shape(b));
            Assert.True(b.Size > a.Size && b.Barrels >= a.Barrels, $"grade {g + 1} is not bigger than grade {g}");
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => GunLook.For(-1));
    }

    [Fact]
    public void Family_colours_are_far_apart_in_lightness_or_hue()
    {
        // Families that a red-green deficiency would merge must differ in lightness or on the blue-yellow axis.
        static float Luma(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var colours = GunLook.FamilyColours;
        Assert.True(MathF.Abs(Luma(colours[4]) - Luma(colours[5])) > 40, "orange and red too alike in lightness");
        Assert.True(MathF.Abs(Luma(colours[1]) - Luma(colours[5])) > 40, "green and red too alike in lightness");
        Assert.True(MathF.Abs(Luma(colours[2]) - Luma(colours[3])) > 40, "blue and purple too alike in lightness");
        // Green and orange share a lightness, so they must sit at opposite ends of the blue-yellow axis, which those eyes keep.
        static float BlueYellow(Rgba c) => c.B - (c.R + c.G) / 2f;
        Assert.True(MathF.Abs(BlueYellow(colours[1]) - BlueYellow(colours[4])) > 120, "green and orange too alike on the blue-yellow axis");
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }
}
