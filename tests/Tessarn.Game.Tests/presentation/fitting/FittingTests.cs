/*
 * Checks three components that fit an object to the screen: one anchors a panel to the safe area,
 * one scales an object into the camera's view, and one stretches a sprite over that view. Each
 * test builds a headless host of a given screen size and density through Host, finishes setting up
 * its object, and then adds it to the active scene. The assertions follow with no frame stepped,
 * so the fitting has to happen during that Add. The overridden fitter is the exception, as it acts
 * on an explicit Fit call.
 */
using System.Numerics;
using Tessarn.Game.Presentation.Fitting;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Presentation.Fitting;

public class FittingTests
{
    /// <summary>
    /// An orthographic size of 8 makes the view 16 units high, and the screen's proportions give
    /// its width, such as 9 units at 1080 by 1920. The camera stands at (1, 2), so an object
    /// centred on the world's origin instead of the camera fails the position check.
    /// </summary>
    private static GameHost Host(int width, int height, float dpi, Rect? safeArea = null)
    {
        var device = new HeadlessDevice { ScreenWidth = width, ScreenHeight = height, Dpi = dpi };
        if (safeArea is { } area)
        {
            device.SafeArea = area;
        }
        var host = new GameHost(seed: 1) { Device = device };
        host.MakeCurrent();
        var camera = new SceneObject("Camera");
        camera.AddComponent(new Camera { OrthographicSize = 8f });
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        host.Scenes.Active.Add(camera);
        return host;
    }

    /// <summary>
    /// Each anchor is an edge of the safe rectangle divided by the 1080 by 2400 screen. In the
    /// second row the top is (120 + 2200) / 2400, and in the third the right edge is (54 + 972) /
    /// 1080 = 0.95.
    /// </summary>
    public static TheoryData<Rect, Vector2, Vector2> SafeAreas => new()
    {
        { new Rect(0f, 0f, 1080f, 2400f), Vector2.Zero, Vector2.One },
        { new Rect(0f, 120f, 1080f, 2200f), new Vector2(0f, 0.05f), new Vector2(1f, 2320f / 2400f) },
        { new Rect(54f, 0f, 972f, 2340f), new Vector2(0.05f, 0f), new Vector2(0.95f, 0.975f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void A_safe_area_panel_is_anchored_to_the_safe_part_of_the_screen(Rect safeArea, Vector2 min, Vector2 max)
    {
        var host = Host(1080, 2400, 400f, safeArea);
        var panel = new SceneObject("Panel");
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent<SafeAreaFitter>();

        host.Scenes.Active.Add(panel);

        Assert.Equal(min.X, rect.AnchorMin.X, 5);
        Assert.Equal(min.Y, rect.AnchorMin.Y, 5);
        Assert.Equal(max.X, rect.AnchorMax.X, 5);
        Assert.Equal(max.Y, rect.AnchorMax.Y, 5);
    }

    /// <summary>
    /// The expected sizes are the largest of the same proportions that go into 900 by 1600. A 2 by
    /// 1 object reaches 900 across first and gets 450 down, while a 1 by 4 object reaches 1600 down
    /// first and gets 400 across.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 900f, 450f)]
    [InlineData(1f, 4f, 400f, 1600f)]
    [InlineData(0.5625f, 1f, 900f, 1600f)]
    public void On_a_phone_an_object_is_centred_on_the_camera_and_fits_inside_its_view(float sx, float sy, float width, float height)
    {
        var host = Host(1080, 2400, 400f);
        var obj = new SceneObject("Board");
        obj.Transform.LocalScale = new Vector3(sx, sy, 1f);
        obj.Transform.LocalPosition = new Vector3(5f, 5f, 3f);
        obj.AddComponent<ResolutionFitter>();

        host.Scenes.Active.Add(obj);

        // X and y come from the camera, but z ends at 0, neither the camera's -10 nor the object's
        // own 3.
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
        Assert.Equal(width, obj.Transform.LocalScale.X, 2);
        Assert.Equal(height, obj.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void On_a_tablet_the_resolution_fit_leaves_the_object_alone()
    {
        // These pixels and this density make a diagonal of about 9.7 inches, against about 6.6 for
        // the phone above.
        var host = Host(2048, 1536, 264f);
        var obj = new SceneObject("Board");
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        obj.Transform.Position = new Vector3(5f, 5f, 0f);
        obj.AddComponent<ResolutionFitter>();

        host.Scenes.Active.Add(obj);

        Assert.Equal(new Vector3(5f, 5f, 0f), obj.Transform.Position);
        Assert.Equal(new Vector3(2f, 1f, 1f), obj.Transform.LocalScale);
    }

    /// <summary>
    /// The view is 9 by 16 and the sprite 3 by 4, so a full stretch is 9 / 3 = 3 across and 16 / 4
    /// = 4 down, whatever the scale was before. With both axes fitted, x ends at 3 plus twice its
    /// offset of 0.25, and y at 4 plus its 0.5 once. With neither fitted, the offsets change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 0f, 3f, 2f)]
    [InlineData(false, true, 0f, 0f, 1.5f, 4f)]
    [InlineData(true, true, 0.25f, 0.5f, 3.5f, 4.5f)]
    [InlineData(false, false, 0.25f, 0.5f, 1.5f, 2f)]
    public void A_sprite_is_stretched_to_the_view_across_or_down_plus_the_offsets(bool fitX, bool fitY, float offsetX, float offsetY, float x, float y)
    {
        var host = Host(1080, 1920, 440f);
        var obj = new SceneObject("Background");
        obj.Transform.LocalScale = new Vector3(1.5f, 2f, 1f);
        obj.AddComponent(new SpriteRenderer { Size = new Vector2(3f, 4f) });
        obj.AddComponent(new ScreenFitter { fitX = fitX, fitY = fitY, offsetX = offsetX, offsetY = offsetY });

        host.Scenes.Active.Add(obj);

        Assert.Equal(x, obj.Transform.LocalScale.X, 4);
        Assert.Equal(y, obj.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
    }

    [Fact]
    public void An_overridden_fitter_waits_for_its_owner_and_a_reset_starts_from_scale_one()
    {
        var host = Host(1080, 1920, 440f);
        var obj = new SceneObject("Background");
        obj.Transform.LocalScale = new Vector3(5f, 5f, 5f);
        var sprite = obj.AddComponent(new SpriteRenderer { Size = new Vector2(3f, 4f) });
        var fitter = obj.AddComponent(new ScreenFitter { sp = sprite, fitX = true, resetScale = true, offsetY = 0.5f, isOverride = true });
        host.Scenes.Active.Add(obj);
        // Entering the scene must not touch the scale while isOverride is set.
        Assert.Equal(new Vector3(5f, 5f, 5f), obj.Transform.LocalScale);

        fitter.Fit();

        // The reset replaces (5, 5, 5) by ones before the fit: x becomes 9 / 3 = 3, y is not
        // fitted but still gains its offset, 1 + 0.5, and z stays at 1.
        Assert.Equal(new Vector3(3f, 1.5f, 1f), obj.Transform.LocalScale);
    }
}
