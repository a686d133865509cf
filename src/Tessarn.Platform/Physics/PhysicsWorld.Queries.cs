/*
 * Answers queries in two stages: the grids of the requested layers supply candidate colliders,
 * then exact shape tests decide. Raycast keeps just the best hit and can leave a grid early, while
 * the collecting queries gather all matches in scratch arrays, put them in a fixed order and copy
 * them out. A collider may be listed in several cells, so each grid search takes a fresh stamp and
 * marks the slots it has tested. The scratch arrays and stamps are shared by the whole world, so
 * queries must not run at the same time, and results must be copied before the next query.
 */
using System.Numerics;
using Tessarn.Platform.Collections;

namespace Tessarn.Platform.Physics;

/// <summary>
/// Ray, segment and overlap queries. Rays take any direction (it is normalised; a zero direction tests the origin
/// point alone) and a maximum distance, which may be infinite. Equal distances are ordered by collider index, so
/// results never depend on how the grid happens to list colliders. The span forms allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Held in a static field so that sorting does not make a new delegate for each query.
    /// </summary>
    private static readonly Comparison<RaycastHit> s_hitOrder = CompareHits;
    /// <summary>
    /// Grows when full and is kept between queries; only the first m_hitScratchCount entries belong
    /// to the latest one.
    /// </summary>
    private RaycastHit[] m_hitScratch = new RaycastHit[16];
    private int m_hitScratchCount;
    private int[] m_idScratch = new int[16];
    private int m_idScratchCount;

    /// <summary>The nearest collider on the ray within the distance whose layer is in the mask.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref distance))
        {
            return false;
        }

        var bestIndex = -1;
        var bestDistance = float.PositiveInfinity;
        var bestNormal = Vector2.Zero;
        var stamp = NextStamp();
        // Clearing the lowest set bit visits just the layers that are both asked for and have a
        // grid: binary 1010 gives layer 1, then layer 3.
        for (var layers = (uint)(layerMask & m_gridLayers); layers != 0; layers &= layers - 1)
        {
            var grid = m_grids[BitOperations.TrailingZeroCount(layers)]!;
            var walk = grid.WalkRay(origin, direction, distance);
            // The best distance carries over from earlier layers, so later walks can stop sooner.
            // The comparison is <= because a cell entered exactly at the best distance may still
            // hold an equal hit with a lower index, which must win.
            while (walk.MoveNext() && walk.EnterDistance <= bestDistance)
            {
                foreach (var id in walk.Current)
                {
                    ref var slot = ref m_colliders[id];
                    if (slot.Stamp == stamp)
                    {
                        continue;
                    }
                    slot.Stamp = stamp;
                    KeepNearer(id, ref slot, origin, direction, distance, layerMask,
                        ref bestIndex, ref bestDistance, ref bestNormal);
                }
            }
            // These colliders are listed apart from the cells, so they are tested however early
            // the walk stopped.
            foreach (var id in grid.Large)
            {
                KeepNearer(id, ref m_colliders[id], origin, direction, distance, layerMask,
                    ref bestIndex, ref bestDistance, ref bestNormal);
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }
        hit = MakeHit(bestIndex, origin, direction, distance, bestDistance, bestNormal);
        return true;
    }

    /// <summary>Every collider on the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        CollectRayHits(origin, direction, distance, layerMask);
        // Copied because the next ray collection overwrites the scratch array.
        return new ReadOnlySpan<RaycastHit>(m_hitScratch, 0, m_hitScratchCount).ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest colliders on the ray, nearest first, and returns how many
    /// it wrote; hits beyond the buffer's length are left out.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit> results)
    {
        CollectRayHits(origin, direction, distance, layerMask);
        // All hits are collected and sorted before the cut, so a short buffer gets the nearest
        // ones and not the first ones found.
        var count = Math.Min(m_hitScratchCount, results.Length);
        new ReadOnlySpan<RaycastHit>(m_hitScratch, 0, count).CopyTo(results);
        return count;
    }

    /// <summary>
    /// The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>; the hit's
    /// fraction is measured along the segment.
    /// </summary>
    public bool Linecast(Vector2 start, Vector2 end, int layerMask, out RaycastHit hit) =>
        Raycast(start, end - start, Vector2.Distance(start, end), layerMask, out hit);

    /// <summary>Every collider touching the circle whose layer is in the mask, in collider index order.</summary>
    public ColliderHandle[] OverlapCircleAll(Vector2 center, float radius, int layerMask)
    {
        CollectOverlaps(center, radius, layerMask);
        var result = new ColliderHandle[m_idScratchCount];
        CopyOverlaps(result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders touching the circle, in collider index order, and returns
    /// how many it wrote; colliders beyond the buffer's length are left out.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Span<ColliderHandle> results)
    {
        CollectOverlaps(center, radius, layerMask);
        return CopyOverlaps(results);
    }

    /// <summary>
    /// Refuses non-finite origins and directions and a NaN distance, which the callers turn into no
    /// hits. A negative distance becomes 0 and infinity is kept. Direction (3, 4) has length 5 and
    /// becomes (0.6, 0.8), so distances along the ray are in world units.
    /// </summary>
    private bool PrepareRay(Vector2 origin, ref Vector2 direction, ref float distance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || float.IsNaN(distance)
            || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
        {
            return false;
        }
        distance = MathF.Max(distance, 0f);
        var length = direction.Length();
        // The zero case is split off because dividing by a length of 0 would give NaN.
        direction = length > 0f ? direction / length : Vector2.Zero;
        return true;
    }

    /// <summary>
    /// The cell searches already pick grids by layer, but the pass over all colliders in
    /// CollectOverlaps depends on the layer test here. Comparing with != 0 also works for layer 31,
    /// whose bit makes the result negative.
    /// </summary>
    private bool Accepts(ref ColliderSlot slot, int layerMask) =>
        (layerMask & (1 << slot.Layer)) != 0 && (QueriesHitTriggers || !slot.IsTrigger);

    /// <summary>
    /// A circle has its radius in both components of Extent, so X is enough; a box passes its half
    /// size.
    /// </summary>
    private static bool CastAgainst(ref ColliderSlot slot, Vector2 origin, Vector2 direction, float distance,
        out float hitDistance, out Vector2 normal) =>
        slot.Shape == ColliderShape.Circle
            ? Intersection.RayCircle(origin, direction, distance, slot.Center, slot.Extent.X, out hitDistance, out normal)
            : Intersection.RayBox(origin, direction, distance, slot.Center, slot.Extent, out hitDistance, out normal);

    private void KeepNearer(int id, ref ColliderSlot slot, Vector2 origin, Vector2 direction, float distance,
        int layerMask, ref int bestIndex, ref float bestDistance, ref Vector2 bestNormal)
    {
        if (!Accepts(ref slot, layerMask)
            || !CastAgainst(ref slot, origin, direction, distance, out var hitDistance, out var normal))
        {
            return;
        }
        // On equal distances the lower index wins, whichever is tested first: colliders 9 and 4
        // both hit at 2.5 give 4.
        if (hitDistance < bestDistance || (hitDistance == bestDistance && id < bestIndex))
        {
            bestIndex = id;
            bestDistance = hitDistance;
            bestNormal = normal;
        }
    }

    private RaycastHit MakeHit(int index, Vector2 origin, Vector2 direction, float maxDistance, float distance,
        Vector2 normal)
    {
        ref var slot = ref m_colliders[index];
        // A hit at 5 on a ray of length 20 has fraction 0.25. A ray of zero or infinite length has
        // no usable ratio and reports 0.
        var fraction = maxDistance > 0f && !float.IsInfinity(maxDistance) ? distance / maxDistance : 0f;
        return new RaycastHit(new ColliderHandle(index, slot.Generation), slot.Owner,
            origin + direction * distance, normal, distance, fraction);
    }

    /// <summary>
    /// Unlike Raycast, it walks each grid to the end of the ray, since farther hits count too. The
    /// results are left sorted in m_hitScratch.
    /// </summary>
    private void CollectRayHits(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // Reset before the ray is checked, so a refused ray yields no hits instead of those of the
        // query before.
        m_hitScratchCount = 0;
        if (!PrepareRay(origin, ref direction, ref distance))
        {
            return;
        }

        var stamp = NextStamp();
        // Unsigned, so the right shift brings in zeros and the loop ends; a negative int mask
        // would keep its sign bit and never reach 0.
        var layers = (uint)(layerMask & m_gridLayers);
        for (var layer = 0; layers != 0; layer++, layers >>= 1)
        {
            if ((layers & 1) == 0)
            {
                continue;
            }
            var grid = m_grids[layer]!;
            var walk = grid.WalkRay(origin, direction, distance);
            while (walk.MoveNext())
            {
                foreach (var id in walk.Current)
                {
                    ref var slot = ref m_colliders[id];
                    if (slot.Stamp == stamp)
                    {
                        continue;
                    }
                    slot.Stamp = stamp;
                    AddRayHit(id, ref slot, origin, direction, distance, layerMask);
                }
            }
            foreach (var id in grid.Large)
            {
                AddRayHit(id, ref m_colliders[id], origin, direction, distance, layerMask);
            }
        }
        // Hits arrive layer by layer and cell by cell, so the order has to be made here. The span
        // covers only the filled part, which keeps old entries out of the sort.
        new Span<RaycastHit>(m_hitScratch, 0, m_hitScratchCount).Sort(s_hitOrder);
    }

    private void AddRayHit(int id, ref ColliderSlot slot, Vector2 origin, Vector2 direction, float distance,
        int layerMask)
    {
        if (!Accepts(ref slot, layerMask)
            || !CastAgainst(ref slot, origin, direction, distance, out var hitDistance, out var normal))
        {
            return;
        }
        if (m_hitScratchCount == m_hitScratch.Length)
        {
            Array.Resize(ref m_hitScratch, m_hitScratch.Length * 2);
        }
        m_hitScratch[m_hitScratchCount++] = MakeHit(id, origin, direction, distance, hitDistance, normal);
    }

    private void CollectOverlaps(Vector2 center, float radius, int layerMask)
    {
        // Reset first, so a NaN or negative radius or a non-finite center gives an empty result. A
        // radius of 0 is allowed and tests a single point.
        m_idScratchCount = 0;
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || float.IsNaN(radius) || radius < 0f)
        {
            return;
        }

        var bounds = Aabb.FromCenter(center, new Vector2(radius));
        var layers = (uint)(layerMask & m_gridLayers);
        // With 200 colliders, a circle whose bounds cover 3000 occupied-range cells takes this
        // branch. It visits each slot once in rising index order, so it needs neither stamps nor
        // the final sort.
        if (CellsCovered(bounds, layers) > m_colliderCount)
        {
            // Wider than the whole population: testing everything is cheaper than visiting the cells.
            for (var id = 0; id < m_colliderTop; id++)
            {
                // Slots of removed and disabled colliders lie in this range as well; the grids
                // would have left them out.
                if (m_colliders[id].Alive && m_colliders[id].Enabled)
                {
                    AddOverlap(id, center, radius, layerMask);
                }
            }
            return;
        }

        var stamp = NextStamp();
        for (var layer = 0; layers != 0; layer++, layers >>= 1)
        {
            if ((layers & 1) == 0)
            {
                continue;
            }
            var grid = m_grids[layer]!;
            // Limits the walk to the part of the bounds where the grid has cells in use, so a
            // large radius over empty space costs little.
            var range = grid.RangeOf(bounds).Intersect(grid.Occupied);
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var x = range.MinX; x <= range.MaxX; x++)
                {
                    foreach (var id in grid.Cell(x, y))
                    {
                        // A collider that spans several cells would otherwise be tested, and
                        // reported, once for each of them.
                        if (m_colliders[id].Stamp != stamp)
                        {
                            m_colliders[id].Stamp = stamp;
                            AddOverlap(id, center, radius, layerMask);
                        }
                    }
                }
            }
            foreach (var id in grid.Large)
            {
                AddOverlap(id, center, radius, layerMask);
            }
        }
        // Cells and layers give no index order, so this sort provides it and makes the result
        // independent of the grid layout.
        new Span<int>(m_idScratch, 0, m_idScratchCount).Sort(Ascending<int>.Order);
    }

    /// <summary>
    /// The cells only show that a collider may be near the circle; the shape test here decides.
    /// </summary>
    private void AddOverlap(int id, Vector2 center, float radius, int layerMask)
    {
        ref var slot = ref m_colliders[id];
        if (!Accepts(ref slot, layerMask))
        {
            return;
        }
        var touches = slot.Shape == ColliderShape.Circle
            ? Intersection.CircleCircle(center, radius, slot.Center, slot.Extent.X)
            : Intersection.CircleBox(center, radius, slot.Center, slot.Extent);
        if (touches)
        {
            Push(ref m_idScratch, ref m_idScratchCount, id);
        }
    }

    /// <summary>
    /// Pairs each index with its slot's current generation, so the handles are valid when returned.
    /// It leaves the scratch list as it is, and a short buffer receives the lowest indices.
    /// </summary>
    private int CopyOverlaps(Span<ColliderHandle> results)
    {
        var count = Math.Min(m_idScratchCount, results.Length);
        for (var k = 0; k < count; k++)
        {
            var id = m_idScratch[k];
            results[k] = new ColliderHandle(id, m_colliders[id].Generation);
        }
        return count;
    }

    /// <summary>
    /// The sort is not stable, so without the index as second key, hits at the same distance could
    /// come out in any order.
    /// </summary>
    private static int CompareHits(RaycastHit x, RaycastHit y)
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Index.CompareTo(y.Collider.Index);
    }
}
