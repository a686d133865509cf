using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessarn.Game.Tools;

namespace Tessarn.Benchmarks.UI;

/// <summary>
/// The shop with every gun grade unlocked: opening it (the dialog made, its gun page filled and drawn in its first
/// frame; goal: within one 60 Hz frame) and one frame of its list scrolling under the wheel (goal: no allocation).
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private ShopScrolling m_shop = null!;

    [GlobalSetup(Target = nameof(ShopScrollFrame))]
    public void SetupScrolling()
    {
        m_shop = new ShopScrolling();
        m_shop.Open();
        // Two sweeps down and up again, so every row has been laid out and drawn before anything is measured.
        for (var i = 0; i < 4 * ShopScrolling.FramesPerSweep; i++)
        {
            m_shop.ScrollFrame();
        }
    }

    [Benchmark]
    public void ShopScrollFrame() => m_shop.ScrollFrame();

    [GlobalSetup(Target = nameof(OpenShopWithAllGrades))]
    public void SetupOpening()
    {
        m_shop = new ShopScrolling();
        m_shop.Open();
        m_shop.Close();
    }

    [IterationCleanup(Target = nameof(OpenShopWithAllGrades))]
    public void CloseShop() => m_shop.Close();

    /// <summary>One opening per invocation: the shop must be closed again before the next.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void OpenShopWithAllGrades() => m_shop.Open();
}
