/*
 * Checks the headless device's defaults and its link to the host by setting values and reading
 * them back, without running a frame.
 */
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Services;

namespace Tessarn.Platform.Tests;

public class DeviceTests
{
    [Fact]
    public void The_headless_device_is_a_fully_safe_portrait_screen_until_told_otherwise()
    {
        var device = new HeadlessDevice { ScreenWidth = 1170, ScreenHeight = 2532 };
        Assert.Equal(new Rect(0f, 0f, 1170f, 2532f), device.SafeArea);

        device.SafeArea = new Rect(0f, 141f, 1170f, 2325f);

        // An area that has been set wins over the screen size: it starts at 141 and is 2325 high,
        // which leaves 66 of the 2532 beyond it.
        Assert.Equal(new Rect(0f, 141f, 1170f, 2325f), device.SafeArea);
        Assert.True(new HeadlessDevice().ScreenHeight > new HeadlessDevice().ScreenWidth);
    }

    [Fact]
    public void Quitting_the_hosts_device_asks_the_host_to_stop_and_urls_are_remembered()
    {
        var host = new GameHost();
        var device = Assert.IsType<HeadlessDevice>(host.Device);

        device.OpenUrl("mailto:help@example.com?subject=Hi");
        Assert.False(host.QuitRequested);
        host.Device.Quit();

        Assert.True(host.QuitRequested);
        Assert.Equal(["mailto:help@example.com?subject=Hi"], device.OpenedUrls);
        Assert.Equal(-1, host.TargetFrameRate);
    }
}
