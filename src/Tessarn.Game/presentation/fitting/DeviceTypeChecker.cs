using Tessarn.Platform;

namespace Tessarn.Game.Presentation.Fitting;

/// <summary>Tells phones from tablets by the screen's shape and its size in inches.</summary>
public static class DeviceTypeChecker
{
    public const float MaxPhoneDiagonalInches = 6.5f;

    /// <summary>
    /// A phone when the diagonal is at most 6.5 inches or the long side is at least twice the short one (in whole
    /// multiples); otherwise a tablet.
    /// </summary>
    public static ENUM_Device_Type GetDeviceType()
    {
        var device = GameHost.Current.Device;
        var longSide = Math.Max(device.ScreenWidth, device.ScreenHeight);
        var shortSide = Math.Min(device.ScreenWidth, device.ScreenHeight);
        var ratio = shortSide > 0 ? longSide / shortSide : 0;
        return DeviceDiagonalSizeInInches() <= MaxPhoneDiagonalInches || ratio > 1 ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }

    /// <summary>The screen's diagonal from its pixels and dots per inch (infinite when the density is unknown).</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        var device = GameHost.Current.Device;
        var width = device.ScreenWidth / device.Dpi;
        var height = device.ScreenHeight / device.Dpi;
        return MathF.Sqrt(width * width + height * height);
    }
}
