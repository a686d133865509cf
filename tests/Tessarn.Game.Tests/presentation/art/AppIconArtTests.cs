using Tessarn.Game.Presentation.Art;

namespace Tessarn.Game.Tests.Presentation.Art;

public class AppIconArtTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(1024)]
    public void The_icon_is_a_solid_rounded_tile_with_the_gun_at_every_size(int size)
    {
        var icon = AppIconArt.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Rounded corners let the desktop show through (but for a trace of the shadow); the tile is opaque out to its edges' middles.
        Assert.InRange(icon[0, 0].A, 0, 24);
        Assert.InRange(icon[size - 1, 0].A, 0, 24);
        Assert.Equal(255, icon[size / 2, size / 10].A);
        Assert.Equal(255, icon[size / 10, size / 2].A);
        // The gun's gold body covers the centre, brighter than the dusk background around it.
        var centre = icon[size / 2, size / 2];
        var background = icon[size / 10, size / 2];
        Assert.True(centre.R + centre.G > background.R + background.G + 150, $"centre {centre} against background {background}");
        var colours = icon.Pixels.Distinct().Count();
        Assert.True(colours >= Math.Min(size * 2, 400), $"only {colours} colours at {size} pixels");
    }
}
