/*
 * Narrows overlap and ray queries to the ids whose bounds share a cell with the query. Insert,
 * Move and Remove turn bounds into a cell range and keep a per-id record of it, which later calls
 * rely on to find the cells to leave. A hash maps cell coordinates to a slot shared by two
 * parallel arrays, one of id lists and one of their counts. A reader combines the ids in Large
 * with those from Cell or from a RayWalk, whose MoveNext must run before Current holds a cell. An
 * id can turn up in several cells, and sharing a cell does not prove contact.
 */
using System.Numerics;

namespace Tessarn.Platform.Physics;

/// <summary>
/// Broad phase: a uniform grid over a hash of cell coordinates. An entry is listed in every cell its bounds touch;
/// entries spanning more than <see cref="LargeCellLimit"/> cells (walls, play-area triggers) are kept in one
/// separate list that every query checks, so they neither flood the cells nor make moves expensive. Storage only
/// grows, so steady movement over known ground allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    public const int LargeCellLimit = 64;
    private const float CoordinateLimit = 1e9f;

    private readonly float m_cellSize;
    private readonly float m_inverseCellSize;
    // Entries are listed with a small margin so that rounding at a cell border never hides them from a ray walk.
    private readonly float m_margin;
    private readonly CellMap m_cellIndex = new();
    /// <summary>
    /// Indexed by the slot that m_cellIndex gives, in step with m_cellCounts; just the first count
    /// ids of a list are live, the rest is leftover.
    /// </summary>
    private int[][] m_cellItems = new int[64][];
    private int[] m_cellCounts = new int[64];
    private int m_cellCount;
    private int[] m_large = new int[8];
    private int m_largeCount;
    private Entry[] m_entries = new Entry[64];
    /// <summary>
    /// Starts inverted, so the first cell created replaces all four limits. CellFor alone widens
    /// it, so large entries do not count towards it.
    /// </summary>
    private CellRange m_occupied = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    public SpatialGrid(float cellSize)
    {
        // Written as a negated test so that NaN is refused too; NaN <= 0 would be false and let it
        // through.
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }
        m_cellSize = cellSize;
        m_inverseCellSize = 1f / cellSize;
        m_margin = cellSize * 1e-3f;
    }

    public float CellSize => m_cellSize;

    /// <summary>Every cell that has ever held an entry lies in this range.</summary>
    public CellRange Occupied => m_occupied;

    /// <summary>
    /// Neither Cell nor a ray walk returns these ids, so a query that skips this list misses them.
    /// The span views live storage: read it before changing the grid again.
    /// </summary>
    public ReadOnlySpan<int> Large => new(m_large, 0, m_largeCount);

    public bool Contains(int id) => id < m_entries.Length && m_entries[id].Listed;

    /// <summary>
    /// With cells of size 2 the margin is 0.002, so bounds from x = 2 to x = 3 give columns 0 to 1:
    /// the left edge, at 1.998 after inflating, reaches into column 0.
    /// </summary>
    public CellRange RangeOf(in Aabb bounds)
    {
        var inflated = bounds.Inflate(m_margin);
        return new CellRange(
            CellOf(inflated.Min.X), CellOf(inflated.Min.Y), CellOf(inflated.Max.X), CellOf(inflated.Max.Y));
    }

    public void Insert(int id, in Aabb bounds)
    {
        // Ids index the table directly. From 64 entries, id 64 grows it to 128 and id 200 to 201.
        // The reference below is taken after this, since one taken earlier would point into the
        // discarded array.
        if (id >= m_entries.Length)
        {
            Array.Resize(ref m_entries, Math.Max(id + 1, m_entries.Length * 2));
        }
        ref var entry = ref m_entries[id];
        if (entry.Listed)
        {
            throw new InvalidOperationException($"Entry {id} is already in the grid.");
        }
        List(id, RangeOf(bounds), ref entry);
    }

    /// <summary>
    /// Relists a moved entry; nothing changes while it stays over the same cells, and an entry that moves over to
    /// neighbouring cells leaves only the cells it no longer covers and joins only those it newly covers.
    /// </summary>
    public void Move(int id, in Aabb bounds)
    {
        // Expects an id that Insert has listed; its recorded range must match the cells that hold
        // it.
        ref var entry = ref m_entries[id];
        var range = RangeOf(bounds);
        var old = entry.Range;
        if (range == old)
        {
            return;
        }
        var isLarge = range.Count > LargeCellLimit;
        // The large list holds bare ids, so a large entry that stays large needs just its new
        // range recorded.
        if (entry.Large && isLarge)
        {
            entry.Range = range;
            return;
        }
        if (entry.Large || isLarge)
        {
            // Unlisting comes first because it reads the old range and size class, which List then
            // overwrites.
            Unlist(id, ref entry);
            List(id, range, ref entry);
            return;
        }

        // Moving from columns 0–1 to 1–2 in one row drops the id from column 0 here and adds it to
        // column 2 below; column 1 is untouched.
        for (var y = old.MinY; y <= old.MaxY; y++)
        {
            for (var x = old.MinX; x <= old.MaxX; x++)
            {
                if (!range.Contains(x, y))
                {
                    UnlistFrom(x, y, id);
                }
            }
        }
        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                if (!old.Contains(x, y))
                {
                    ListIn(x, y, id);
                }
            }
        }
        entry.Range = range;
    }

    /// <summary>
    /// An id within the table that is not listed is left alone, so removing it twice is harmless.
    /// </summary>
    public void Remove(int id)
    {
        ref var entry = ref m_entries[id];
        if (entry.Listed)
        {
            Unlist(id, ref entry);
        }
    }

    /// <summary>
    /// A cell no entry has touched gives an empty span. The ids are in no particular order, and the
    /// span views live storage that Insert, Move and Remove alter.
    /// </summary>
    public ReadOnlySpan<int> Cell(int x, int y) =>
        m_cellIndex.TryGetValue(Key(x, y), out var cell)
            ? new ReadOnlySpan<int>(m_cellItems[cell], 0, m_cellCounts[cell])
            : default;

    /// <summary>Walks the cells a ray passes, in order, over the part of it that crosses occupied ground.</summary>
    public RayWalk WalkRay(Vector2 origin, Vector2 direction, float maxDistance) =>
        new(this, origin, direction, maxDistance);

    /// <summary>
    /// Floor, not truncation, sends -0.5 to cell -1 instead of 0. The clamp keeps far coordinates
    /// within int range for the cast.
    /// </summary>
    private int CellOf(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate * m_inverseCellSize, -CoordinateLimit, CoordinateLimit));

    /// <summary>
    /// Casting y to uint stops a negative y from sign-extending over the x half: (1, -1) becomes
    /// 0x00000001FFFFFFFF.
    /// </summary>
    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private void List(int id, CellRange range, ref Entry entry)
    {
        entry.Range = range;
        entry.Listed = true;
        // An 8 by 8 range is exactly 64 cells and still goes into cells; 9 by 8 is 72 and counts
        // as large.
        entry.Large = range.Count > LargeCellLimit;
        if (entry.Large)
        {
            if (m_largeCount == m_large.Length)
            {
                Array.Resize(ref m_large, m_large.Length * 2);
            }
            m_large[m_largeCount++] = id;
            return;
        }

        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                ListIn(x, y, id);
            }
        }
    }

    private void ListIn(int x, int y, int id)
    {
        // Must come before the two references are taken, since creating a cell may replace both
        // outer arrays. Resizing through the items reference stores the longer list back in its
        // slot.
        var cell = CellFor(x, y);
        ref var items = ref m_cellItems[cell];
        ref var count = ref m_cellCounts[cell];
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = id;
    }

    private void Unlist(int id, ref Entry entry)
    {
        entry.Listed = false;
        if (entry.Large)
        {
            RemoveFrom(m_large, ref m_largeCount, id);
            return;
        }

        var range = entry.Range;
        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                UnlistFrom(x, y, id);
            }
        }
    }

    private void UnlistFrom(int x, int y, int id)
    {
        // The lookup result can be ignored: ListIn created each cell in a listed entry's range,
        // and cells are not dropped from the index.
        m_cellIndex.TryGetValue(Key(x, y), out var cell);
        RemoveFrom(m_cellItems[cell], ref m_cellCounts[cell], id);
    }

    /// <summary>
    /// Fills the gap with the last id, so removing 7 from [7, 3, 9] leaves [9, 3]. The id must be
    /// present.
    /// </summary>
    private static void RemoveFrom(int[] items, ref int count, int id)
    {
        var at = Array.IndexOf(items, id, 0, count);
        items[at] = items[--count];
    }

    private int CellFor(int x, int y)
    {
        var key = Key(x, y);
        if (m_cellIndex.TryGetValue(key, out var cell))
        {
            return cell;
        }

        if (m_cellCount == m_cellItems.Length)
        {
            Array.Resize(ref m_cellItems, m_cellCount * 2);
            Array.Resize(ref m_cellCounts, m_cellCount * 2);
        }
        // A slot belongs to its coordinates for good, even once its list is empty, so returning
        // entries reuse the array.
        cell = m_cellCount++;
        m_cellItems[cell] = new int[4];
        m_cellIndex.Add(key, cell);
        m_occupied = new CellRange(
            Math.Min(m_occupied.MinX, x), Math.Min(m_occupied.MinY, y),
            Math.Max(m_occupied.MaxX, x), Math.Max(m_occupied.MaxY, y));
        return cell;
    }

    private struct Entry
    {
        public CellRange Range;
        public bool Listed;
        public bool Large;
    }

    /// <summary>
    /// Grid traversal along a ray (Amanatides and Woo). <see cref="EnterDistance"/> is how far along the ray the
    /// current cell begins, which lets a nearest-hit search stop once a hit is closer than the next cell.
    /// </summary>
    public ref struct RayWalk
    {
        private readonly SpatialGrid m_grid;
        private readonly int m_stepX;
        private readonly int m_stepY;
        private readonly float m_deltaX;
        private readonly float m_deltaY;
        private readonly float m_end;
        private float m_nextX;
        private float m_nextY;
        private int m_x;
        private int m_y;
        private bool m_started;
        private bool m_done;

        internal RayWalk(SpatialGrid grid, Vector2 origin, Vector2 direction, float maxDistance)
        {
            m_grid = grid;
            Current = default;
            EnterDistance = 0f;
            m_started = false;
            var size = grid.m_cellSize;
            var occupied = grid.m_occupied;
            var start = 0f;
            var end = maxDistance;
            // The far edge needs the + 1 because MaxX and MaxY name cells, not borders: columns 0
            // to 3 of size 2 span 0 to 8. Clipping keeps a long or infinite ray from stepping
            // through empty ground.
            m_done = occupied.IsEmpty
                || !ClipToBox(origin, direction, new Vector2(occupied.MinX * size, occupied.MinY * size),
                    new Vector2((occupied.MaxX + 1f) * size, (occupied.MaxY + 1f) * size), ref start, ref end);
            if (m_done)
            {
                // Misses every occupied cell: nothing else is read.
                return;
            }
            // A point test stays in its one cell.
            m_end = direction == Vector2.Zero ? start : end;

            var from = origin + direction * start;
            m_x = grid.CellOf(from.X);
            m_y = grid.CellOf(from.Y);
            EnterDistance = start;
            m_stepX = Math.Sign(direction.X);
            m_stepY = Math.Sign(direction.Y);
            m_deltaX = m_stepX != 0 ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
            m_deltaY = m_stepY != 0 ? size / MathF.Abs(direction.Y) : float.PositiveInfinity;
            // Distance from the origin, not from the clipped start, to the next column border: the
            // right one going right, the left one going left. For size 2, origin 5 and direction
            // -1, the cell is 2, the border 4 and the distance 1. An axis without movement gets
            // infinity, so the other axis is stepped. Distances are in multiples of the
            // direction's length.
            m_nextX = m_stepX != 0 ? ((m_x + (m_stepX > 0 ? 1 : 0)) * size - origin.X) / direction.X : float.PositiveInfinity;
            m_nextY = m_stepY != 0 ? ((m_y + (m_stepY > 0 ? 1 : 0)) * size - origin.Y) / direction.Y : float.PositiveInfinity;
        }

        public ReadOnlySpan<int> Current { get; private set; }

        public float EnterDistance { get; private set; }

        public bool MoveNext()
        {
            if (m_done)
            {
                return false;
            }
            // The first call delivers the starting cell without stepping.
            if (!m_started)
            {
                m_started = true;
            }
            else if (m_nextX < m_nextY)
            {
                if (m_nextX > m_end)
                {
                    m_done = true;
                    return false;
                }
                m_x += m_stepX;
                EnterDistance = m_nextX;
                m_nextX += m_deltaX;
            }
            else
            {
                // Ties step in y first, so a ray through a corner also visits the cell beside it.
                // A zero direction lands here with infinity on both axes, which exceeds m_end and
                // ends the walk after one cell.
                if (m_nextY > m_end)
                {
                    m_done = true;
                    return false;
                }
                m_y += m_stepY;
                EnterDistance = m_nextY;
                m_nextY += m_deltaY;
            }
            Current = m_grid.Cell(m_x, m_y);
            return true;
        }

        private static bool ClipToBox(Vector2 origin, Vector2 direction, Vector2 min, Vector2 max,
            ref float start, ref float end)
        {
            return ClipAxis(origin.X, direction.X, min.X, max.X, ref start, ref end)
                && ClipAxis(origin.Y, direction.Y, min.Y, max.Y, ref start, ref end);
        }

        /// <summary>
        /// Narrows start and end to the stretch of the ray between min and max, and returns false
        /// when none is left. Touching an edge counts as crossing.
        /// </summary>
        private static bool ClipAxis(float origin, float direction, float min, float max, ref float start, ref float end)
        {
            // A ray parallel to the slab is inside it for its whole length or not at all; dividing
            // by zero is avoided.
            if (direction == 0f)
            {
                return origin >= min && origin <= max;
            }
            var t1 = (min - origin) / direction;
            var t2 = (max - origin) / direction;
            // Travelling backwards meets max first: origin 5, direction -1 and slab 0 to 4 give 5
            // and 1, swapped to 1 and 5.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            start = MathF.Max(start, t1);
            end = MathF.Min(end, t2);
            return start <= end;
        }
    }
}
