namespace Tessarn.Game.Presentation.Art;

/// <summary>Border sizes, in pixels, that stay unstretched when a sprite is drawn larger.</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom)
{
    public NineSlice(int all) : this(all, all, all, all) { }
}
