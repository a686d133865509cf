/*
 * Checks that a SafeArea component overrides its panel's own rectangle, filling the canvas without
 * a host service and matching the ISafeAreaSource area once one is set.
 */
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class SafeAreaTests
{
    private sealed class Notch : ISafeAreaSource
    {
        public Rect SafeArea { get; set; }
    }

    [Fact]
    public void A_safe_area_panel_fills_the_canvas_and_follows_the_hosts_safe_area_when_it_changes()
    {
        var world = new UiWorld();
        var panel = world.Box("safe", 0f, 0f, 10f, 10f);
        var safe = panel.AddComponent<SafeArea>();
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), safe.RectTransform.Rect);

        var notch = new Notch { SafeArea = new Rect(0f, 44f, 540f, 882f) };
        world.Host.SetService<ISafeAreaSource>(notch);
        world.Step();
        UiWorld.AssertRect(notch.SafeArea, safe.RectTransform.Rect);

        // The same source object now reports a different area, so the component has to notice the
        // new value itself; a step gives it the frame to do so.
        notch.SafeArea = new Rect(30f, 0f, 480f, 960f);
        world.Step();
        UiWorld.AssertRect(notch.SafeArea, safe.RectTransform.Rect);
    }
}
