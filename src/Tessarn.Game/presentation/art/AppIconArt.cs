namespace Tessarn.Game.Presentation.Art;

/// <summary>The game's icon: a high-grade gun on a dusk tile with a gold glow, painted at any pixel size.</summary>
public static class AppIconArt
{
    /// <summary>Design units across the icon.</summary>
    public const float DesignSize = 128f;

    /// <summary>The grade shown: gold, with wings, a gem and a halo, still readable at 16 pixels.</summary>
    public const int Grade = 12;

    /// <summary>The gun's sprite box against the icon's design units.</summary>
    private const float GunScale = 0.9f;

    public static PixelCanvas Paint(int size)
    {
        var c = new PixelCanvas(size, size) { Scale = size / DesignSize };
        var tile = Shape.RoundRect(5, 4, DesignSize - 10, DesignSize - 11, 26);
        c.DropShadow(tile);
        c.FillGradient(tile, 4, DesignSize - 7, Palette.SkyTop, Palette.SkyWall);
        c.SoftFill(Shape.Circle(DesignSize / 2, 66, 30), Palette.Gold.WithAlpha(0.5f), 12);
        c.Stroke(tile.Grow(-1.5f), 3, Palette.Outline);
        var inset = (DesignSize - GunArt.Size * GunScale) / 2f * c.Scale;
        c.Scale *= GunScale;
        c.Origin = (inset, inset);
        GunArt.Paint(c, GunLook.For(Grade));
        return c;
    }
}
