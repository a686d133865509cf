/*
 * Checks the Helper functions that depend on the current host: turning a UI rectangle into a world
 * point, and reading the time. Helper is static and takes no host argument, so each test creates a
 * GameHost first, even where it discards the reference.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Core;

public class HelperCanvasAndClockTests
{
    /// <summary>
    /// The rows fit 60 canvas units per world unit, with x = left / 60 - 4.5 and y = 8 - (top +
    /// height) / 60. The second row gives 270 / 60 - 4.5 = 0 and 8 - 600 / 60 = -2. Width plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f, 60f, -4.5f, 7f)]
    [InlineData(270f, 480f, 60f, 120f, 0f, -2f)]
    [InlineData(480f, 900f, 60f, 60f, 3.5f, -8f)]
    public void A_rectangle_s_world_point_is_its_bottom_left_corner_through_the_main_camera(float x, float y, float width, float height, float worldX, float worldY)
    {
        var host = new GameHost();
        var canvas = Ui.Canvas("Canvas");
        var rect = Ui.Box(canvas.SceneObject, "Box", Anchor.TopLeft, new Vector2(x, y), new Vector2(width, height));
        host.Scenes.Active.Add(canvas.SceneObject);
        host.Step();

        var point = Helper.GetUIWorldPoint(rect);

        Assert.Equal(worldX, point.X, 3);
        Assert.Equal(worldY, point.Y, 3);
    }

    [Fact]
    public void Without_a_rectangle_the_world_point_is_the_origin()
    {
        _ = new GameHost();

        Assert.Equal(Vector3.Zero, Helper.GetUIWorldPoint(null));
    }

    [Fact]
    public void The_time_functions_read_the_host_clock_since_1970_in_seconds_days_and_milliseconds()
    {
        var now = new DateTime(2027, 1, 2, 0, 0, 1, DateTimeKind.Utc);
        _ = new GameHost(clock: new ManualClock(now));
        var seconds = (now - DateTime.UnixEpoch).TotalSeconds;

        Assert.Equal(seconds, Helper.GetCurrentTime());
        Assert.Equal(seconds / 86400d, Helper.GetCurrentTimeInDays(), 9);
        Assert.Equal(seconds * 1000d, Helper.GetCurrentTimeInMills());
    }
}
