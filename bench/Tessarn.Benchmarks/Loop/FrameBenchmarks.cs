using BenchmarkDotNet.Attributes;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Benchmarks.Loop;

/// <summary>
/// The cost of one frame of the engine: an empty scene, and 10,000 components doing a trivial update, against a
/// plain array loop calling the same update on the same 10,000 components (so both walk the same memory).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class FrameBenchmarks
{
    private const int Count = 10_000;
    private GameHost m_empty = null!;
    private GameHost m_busy = null!;
    private Counter[] m_plain = null!;

    public class Counter : Component
    {
        public int Value;

        /// <summary>The same update, called directly by the plain loop.</summary>
        public void Tick() => Update();

        protected override void Update() => Value++;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_empty = new GameHost(seed: 1);
        m_empty.Step();

        m_busy = new GameHost(seed: 1);
        m_plain = new Counter[Count];
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("c");
            m_plain[i] = obj.AddComponent<Counter>();
            m_busy.Scenes.Active.Add(obj);
        }
        m_busy.Step();
        if (m_busy.UpdateComponentCount != Count)
        {
            throw new InvalidOperationException("components did not join the update list");
        }
    }

    /// <summary>A frame that runs no physics step, so the frame machinery itself is measured.</summary>
    [Benchmark]
    public void EmptySceneFrame()
    {
        m_empty.Step(0.001f);
    }

    [Benchmark]
    public void TenThousandComponentsFrame()
    {
        m_busy.Step(0.001f);
    }

    [Benchmark(Baseline = true)]
    public void TenThousandPlainArrayLoop()
    {
        var items = m_plain;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }
}
