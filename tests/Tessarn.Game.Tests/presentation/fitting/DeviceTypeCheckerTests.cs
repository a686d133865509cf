/*
 * Checks how screens are sorted into phones and tablets from their pixels and density, in either
 * orientation. The checker is static and reads the current host, so each case builds a host with a
 * made-up device and makes it current first.
 */
using Tessarn.Game.Presentation.Fitting;
using Tessarn.Platform;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Tests.Presentation.Fitting;

public class DeviceTypeCheckerTests
{
    [Theory]
    [InlineData(2400, 1080, 400f, ENUM_Device_Type.Phone)]
    [InlineData(2400, 1080, 100f, ENUM_Device_Type.Phone)]
    [InlineData(1080, 2400, 100f, ENUM_Device_Type.Phone)]
    [InlineData(2048, 1536, 264f, ENUM_Device_Type.Tablet)]
    [InlineData(1536, 2048, 264f, ENUM_Device_Type.Tablet)]
    [InlineData(1080, 1920, 440f, ENUM_Device_Type.Phone)]
    [InlineData(1600, 2560, 359f, ENUM_Device_Type.Tablet)]
    [InlineData(1200, 1920, 350f, ENUM_Device_Type.Phone)]
    [InlineData(1536, 2048, 0f, ENUM_Device_Type.Tablet)]
    public void A_long_screen_or_a_small_one_is_a_phone_and_the_rest_are_tablets(int width, int height, float dpi, ENUM_Device_Type expected)
    {
        var host = new GameHost(seed: 1) { Device = new HeadlessDevice { ScreenWidth = width, ScreenHeight = height, Dpi = dpi } };
        host.MakeCurrent();

        // At 2400 by 1080 and 100 dpi the diagonal is 26 inches, yet the long shape makes it a
        // phone. Two 1.6:1 screens are split by size instead: 8.4 inches is a tablet, 6.5 a phone.
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType());
    }

    [Theory]
    [InlineData(2048, 1536, 264f, 9.697f)]
    [InlineData(1080, 1920, 440f, 5.007f)]
    [InlineData(300, 400, 100f, 5f)]
    public void The_diagonal_is_measured_in_inches_from_the_pixels_and_the_density(int width, int height, float dpi, float inches)
    {
        var host = new GameHost(seed: 1) { Device = new HeadlessDevice { ScreenWidth = width, ScreenHeight = height, Dpi = dpi } };
        host.MakeCurrent();

        // For 300 by 400 pixels the diagonal is 500, and at 100 dpi that is 5 inches.
        Assert.Equal(inches, DeviceTypeChecker.DeviceDiagonalSizeInInches(), 3);
    }
}
