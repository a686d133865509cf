/*
 * Guards the gun page against allocating memory while it scrolls. A warm-up brings the list
 * through its full movement, then the thread's allocation counter is compared across further
 * frames.
 */
using Tessarn.Game.Tools;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Shop;

public class ShopAllocationTests
{
    [Fact]
    public void Scrolling_the_gun_page_with_every_grade_listed_allocates_nothing_per_frame()
    {
        var shop = new ShopScrolling();
        shop.Open();
        var list = shop.Shop!.SceneObject.GetComponentInChildren<GunShopTab>()!.SceneObject.GetComponentInChildren<ScrollRect>()!;
        var positions = new HashSet<float>();
        // Four sweeps run unmeasured, so one-time costs such as growing buffers are over.
        // Positions are gathered only here, because adding to the set could itself allocate.
        for (var i = 0; i < 4 * ShopScrolling.FramesPerSweep; i++)
        {
            shop.ScrollFrame();
            positions.Add(list.Content!.AnchoredPosition.Y);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2 * ShopScrolling.FramesPerSweep; i++)
        {
            shop.ScrollFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A list that did not move or draw would pass the zero check for nothing, so both are
        // confirmed first.
        Assert.True(positions.Count > ShopScrolling.FramesPerSweep / 2, $"the list stood nearly still: {positions.Count} places");
        Assert.True(shop.Draws.Count > 100, $"only {shop.Draws.Count} draws");
        Assert.Equal(0, allocated);
    }
}
