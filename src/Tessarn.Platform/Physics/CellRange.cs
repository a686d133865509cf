/*
 * Describes a block of cells by its inclusive corners, with an inverted axis meaning no cells.
 */
namespace Tessarn.Platform.Physics;

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
{
    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    public bool Contains(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    /// <summary>
    /// Both ends count: 0..2 by 0..1 is 3 * 2 = 6.
    /// </summary>
    public long Count => IsEmpty ? 0 : (long)(MaxX - MinX + 1) * (MaxY - MinY + 1);

    /// <summary>
    /// Disjoint inputs come out inverted, hence empty: 0..1 with 3..4 gives 3..1.
    /// </summary>
    public CellRange Intersect(in CellRange other) => new(
        Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY),
        Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY));
}
