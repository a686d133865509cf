using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessarn.Platform.Physics;

namespace Tessarn.Benchmarks.Physics;

/// <summary>
/// One physics step of a crowded battle: 2,000 enemy circles moved by their bodies (a play-area trigger around
/// them), then 10,000 projectiles each testing the segment it travelled against the enemy layer. The baseline
/// runs the same step and tests every segment against every enemy.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class PhysicsStepBenchmarks
{
    private const int EnemyCount = 2_000;
    private const int ProjectileCount = 10_000;
    private const int EnemyLayer = 8;
    private const int AreaLayer = 9;
    private const float EnemyRadius = 0.35f;
    // A projectile at 15 units per second covers 0.3 units in one step.
    private const float Travel = 0.3f;

    private PhysicsWorld m_world = null!;
    private BodyHandle[] m_bodies = null!;
    private ColliderHandle[] m_enemies = null!;
    private Vector2[] m_enemyCenters = null!;
    private Vector2[] m_projectiles = null!;
    private float m_direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(2024);
        m_world = new PhysicsWorld(cellSize: 1f);
        m_world.AddBox("limit", Vector2.Zero, new Vector2(44, 54), layer: AreaLayer, isTrigger: true);
        m_world.AddBox("wall", new Vector2(0, -24), new Vector2(40, 1), layer: AreaLayer, isTrigger: true);
        m_bodies = new BodyHandle[EnemyCount];
        m_enemies = new ColliderHandle[EnemyCount];
        m_enemyCenters = new Vector2[EnemyCount];
        for (var i = 0; i < EnemyCount; i++)
        {
            var at = new Vector2(Next(random, 20), Next(random, 25));
            m_bodies[i] = m_world.AddBody(at);
            m_enemies[i] = m_world.AddCircle(i, at, EnemyRadius, layer: EnemyLayer);
            m_world.Attach(m_enemies[i], m_bodies[i]);
        }
        m_projectiles = new Vector2[ProjectileCount];
        for (var i = 0; i < ProjectileCount; i++)
        {
            m_projectiles[i] = new Vector2(Next(random, 20), Next(random, 25));
        }

        // Same state, both ways: every projectile must meet the same enemy at the same distance.
        StepWorld();
        var hits = 0;
        for (var i = 0; i < ProjectileCount; i++)
        {
            var (start, end) = Segment(i);
            var gridHit = m_world.Linecast(start, end, 1 << EnemyLayer, out var hit) ? hit.Collider.Index : -1;
            var bruteHit = BruteForceLinecast(start, end, out var bruteDistance);
            var bruteIndex = bruteHit >= 0 ? m_enemies[bruteHit].Index : -1;
            if (gridHit != bruteIndex || (gridHit >= 0 && hit.Distance != bruteDistance))
            {
                throw new InvalidOperationException($"Projectile {i}: grid found {gridHit}, brute force {bruteIndex}.");
            }
            hits += gridHit >= 0 ? 1 : 0;
        }
        if (hits < ProjectileCount / 20)
        {
            throw new InvalidOperationException($"Only {hits} projectiles hit: the scene does not exercise the casts.");
        }
        Console.WriteLine($"// {hits} of {ProjectileCount} projectiles hit an enemy; grid and brute force agree.");
    }

    [Benchmark]
    public int GridStep()
    {
        StepWorld();
        var hits = 0;
        for (var i = 0; i < ProjectileCount; i++)
        {
            var (start, end) = Segment(i);
            if (m_world.Linecast(start, end, 1 << EnemyLayer, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    [Benchmark(Baseline = true)]
    public int BruteForceStep()
    {
        StepWorld();
        var hits = 0;
        for (var i = 0; i < ProjectileCount; i++)
        {
            var (start, end) = Segment(i);
            if (BruteForceLinecast(start, end, out _) >= 0)
            {
                hits++;
            }
        }
        return hits;
    }

    /// <summary>Enemies walk one step, alternately down and up so the crowd stays in place over many runs.</summary>
    private void StepWorld()
    {
        m_direction = -m_direction;
        var velocity = new Vector2(0, m_direction);
        foreach (var body in m_bodies)
        {
            m_world.SetVelocity(body, velocity);
        }
        m_world.Step();
        for (var i = 0; i < EnemyCount; i++)
        {
            m_enemyCenters[i] = m_world.GetInfo(m_enemies[i]).Center;
        }
    }

    private (Vector2 Start, Vector2 End) Segment(int projectile)
    {
        var at = m_projectiles[projectile];
        return (at - new Vector2(0, Travel), at);
    }

    /// <summary>The nearest enemy on the segment, testing all of them with the world's own shape test.</summary>
    private int BruteForceLinecast(Vector2 start, Vector2 end, out float distance)
    {
        var delta = end - start;
        var length = delta.Length();
        var direction = length > 0 ? delta / length : Vector2.Zero;
        var best = -1;
        distance = float.PositiveInfinity;
        var centers = m_enemyCenters;
        for (var e = 0; e < centers.Length; e++)
        {
            if (Intersection.RayCircle(start, direction, length, centers[e], EnemyRadius, out var t, out _)
                && t < distance)
            {
                best = e;
                distance = t;
            }
        }
        return best;
    }

    private static float Next(Random random, float half) => ((float)random.NextDouble() * 2 - 1) * half;
}
