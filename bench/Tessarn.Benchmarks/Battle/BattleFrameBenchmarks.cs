using BenchmarkDotNet.Attributes;
using Tessarn.Game.Tools;

namespace Tessarn.Benchmarks.Battle;

/// <summary>
/// One steady-state battle frame: twelve guns firing at a standing wave, projectiles tested every physics step,
/// hit and muzzle effects spawned from and returned to their pools. The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class BattleFrameBenchmarks
{
    private SteadyBattle m_battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_battle = new SteadyBattle();
        // Pools grow to the battle's working set before anything is measured.
        m_battle.Frames(600);
    }

    [Benchmark]
    public void SteadyBattleFrame() => m_battle.Frame();
}
