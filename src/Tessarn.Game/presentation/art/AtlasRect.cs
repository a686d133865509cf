/*
 * Describes a pixel rectangle whose right and bottom edges are exclusive, so rectangles that
 * merely touch don't overlap.
 */
namespace Tessarn.Game.Presentation.Art;

/// <summary>A rectangle of atlas pixels.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Overlaps(AtlasRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}
