using BenchmarkDotNet.Attributes;
using Tessarn.Game.Tools;

namespace Tessarn.Benchmarks.Battle;

/// <summary>
/// One steady-state battle frame (simulation step and render-list collection): a full board firing at a standing
/// wave of the given size, projectiles tested every physics step, hit and muzzle effects spawned from and returned
/// to their pools, and extra projectiles kept in flight. The sizes are those of --bench --enemies N --projectiles M;
/// the cost should grow linearly with them, and no frame should allocate.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class BattleFrameBenchmarks
{
    private SteadyBattle m_battle = null!;

    public static IEnumerable<BattleSize> Sizes =>
    [
        new(12, 0),
        new(100, 0),
        new(1000, 0),
        new(5000, 0),
        new(100, 5000),
    ];

    [ParamsSource(nameof(Sizes))]
    public BattleSize Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_battle = new SteadyBattle(enemies: Size.Enemies, projectiles: Size.Projectiles);
        // Pools grow to the battle's working set before anything is measured.
        m_battle.Frames(600);
    }

    [Benchmark]
    public void SteadyBattleFrame() => m_battle.Frame();
}
