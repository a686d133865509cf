/*
 * Times ray, all-hits ray and circle queries against one fixed world of boxes and circles. Setup
 * runs once for each collider count, filling the world and drawing the origins and directions
 * ahead of time, so the benchmarks spend their time on the queries alone. Each benchmark walks the
 * same prepared queries and returns a total, which keeps the calls from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessarn.Platform.Physics;

namespace Tessarn.Benchmarks.Physics;

/// <summary>
/// Query cost against the number of colliders at the same density: with a working broad phase a query costs
/// about the same among 200 colliders as among 2,000. Each benchmark reports the cost of one query.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class PhysicsQueryBenchmarks
{
    private const int Queries = 256;
    // Colliders per square unit.
    private const float Density = 0.5f;

    private PhysicsWorld m_world = null!;
    private Vector2[] m_origins = null!;
    private Vector2[] m_directions = null!;
    private readonly RaycastHit[] m_hits = new RaycastHit[32];
    private readonly ColliderHandle[] m_found = new ColliderHandle[64];

    [Params(200, 2_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(99);
        // The square grows with the count to hold the density: 200 colliders need 400 square
        // units, so half a side is 10; 2,000 need 4,000, so it is about 31.6.
        var half = MathF.Sqrt(Colliders / Density) / 2;
        m_world = new PhysicsWorld(cellSize: 1f);
        for (var i = 0; i < Colliders; i++)
        {
            var at = new Vector2(Next(random, half), Next(random, half));
            var layer = i % 4;
            if (i % 3 == 0)
            {
                m_world.AddBox(i, at, new Vector2(0.6f, 0.6f), layer: layer);
            }
            else
            {
                m_world.AddCircle(i, at, 0.3f, layer: layer);
            }
        }
        m_origins = new Vector2[Queries];
        m_directions = new Vector2[Queries];
        for (var q = 0; q < Queries; q++)
        {
            // Staying 4 units inside the edge keeps a whole 4-unit ray within the populated
            // square; with 200 colliders the origins fall within 6 of the centre on each axis.
            m_origins[q] = new Vector2(Next(random, half - 4), Next(random, half - 4));
            var angle = (float)random.NextDouble() * MathF.Tau;
            m_directions[q] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int Raycast()
    {
        var hits = 0;
        for (var q = 0; q < Queries; q++)
        {
            // Layers run from 0 to 3, so this mask leaves out layer 3, a quarter of the colliders.
            if (m_world.Raycast(m_origins[q], m_directions[q], 4f, 0b0111, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAll()
    {
        var hits = 0;
        for (var q = 0; q < Queries; q++)
        {
            hits += m_world.RaycastAll(m_origins[q], m_directions[q], 4f, PhysicsWorld.AllLayers, m_hits);
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapCircleAll()
    {
        var found = 0;
        for (var q = 0; q < Queries; q++)
        {
            found += m_world.OverlapCircleAll(m_origins[q], 1.5f, PhysicsWorld.AllLayers, m_found);
        }
        return found;
    }

    private static float Next(Random random, float half) => ((float)random.NextDouble() * 2 - 1) * half;
}
