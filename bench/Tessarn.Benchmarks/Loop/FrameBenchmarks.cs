using BenchmarkDotNet.Attributes;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Benchmarks.Loop;

/// <summary>
/// The cost of one frame of the engine: an empty scene, and 10,000 components doing a trivial update, against a
/// plain array loop doing the same work.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class FrameBenchmarks
{
    private const int Count = 10_000;
    private GameHost m_empty = null!;
    private GameHost m_busy = null!;
    private PlainBehaviour[] m_plain = null!;

    public sealed class Counter : Component
    {
        public int Value;

        protected override void Update() => Value++;
    }

    /// <summary>The plain form of a behaviour: an overridable update called from an array.</summary>
    public abstract class PlainBehaviour
    {
        public abstract void Update();
    }

    public sealed class PlainCounter : PlainBehaviour
    {
        public int Value;

        public override void Update() => Value++;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_empty = new GameHost(seed: 1);
        m_empty.Step();

        m_busy = new GameHost(seed: 1);
        m_plain = new PlainBehaviour[Count];
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("c");
            obj.AddComponent<Counter>();
            m_busy.Scenes.Active.Add(obj);
            m_plain[i] = new PlainCounter();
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
            items[i].Update();
        }
    }
}
