/*
 * Checks the components that move the camera, or move with it, by running a small headless game
 * host frame by frame and comparing positions. The shake tests share one world from ShakeWorld,
 * whose camera rests away from the origin, and follow a shake through its start, replacement,
 * pause and end. The last two tests build their own scenes for the follower and for objects tied
 * to the camera. In all of them objects must be added to the active scene and stepped once before
 * results are read.
 */
using System.Numerics;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tests.Battle.Visuals;

public class CameraTests
{
    /// <summary>
    /// Deliberately not the origin: a shake that put the camera back to zero instead of to where it
    /// stood would fail the tests.
    /// </summary>
    private static readonly Vector3 s_rest = new(0.5f, -1f, 0f);

    /// <summary>
    /// Puts the camera and its shake on one object, so the shake moves its own transform. The
    /// single step at the end lets the components start with the camera at rest before a test
    /// triggers anything.
    /// </summary>
    private static (GameHost Host, CamShake Shake, Transform Cam) ShakeWorld()
    {
        var host = new GameHost(seed: 5);
        var cam = new SceneObject("Main Camera");
        cam.Transform.LocalPosition = s_rest;
        cam.AddComponent(new Camera { OrthographicSize = 8f });
        var shake = cam.AddComponent(new CamShake { camTransform = cam.Transform });
        host.Scenes.Active.Add(cam);
        host.Step();
        return (host, shake, cam.Transform);
    }

    [Fact]
    public void A_shake_moves_the_camera_within_its_radius_and_puts_it_back_exactly_when_its_time_runs_out()
    {
        var (host, shake, cam) = ShakeWorld();
        shake.ShakeTrigger(0.5f, 0.2f, 1f);
        var seen = new List<Vector3>();
        // Thirty passes, since 29/60 = 0.483 is below 0.49 and 30/60 is not. The shake of 0.5 s
        // must still be on after the last one.
        for (var t = 0f; t < 0.49f; t += 1f / 60f)
        {
            host.Step();
            seen.Add(cam.LocalPosition);
        }

        // The small margin only absorbs float rounding in the distance; the return to rest is
        // compared exactly.
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, s_rest) <= 0.2f + 1e-5f));
        Assert.True(seen.Distinct().Count() > 20, "the camera did not move");
        Assert.True(shake.IsShaking);

        host.RunFor(0.05f);
        Assert.False(shake.IsShaking);
        Assert.Equal(s_rest, cam.LocalPosition);
    }

    [Fact]
    public void The_second_of_two_shakes_sets_the_duration_amount_and_decrease()
    {
        var (host, shake, cam) = ShakeWorld();
        shake.ShakeTrigger(5f, 2f, 1f);
        host.Step();
        shake.ShakeTrigger(0.3f, 0.05f, 2f);

        Assert.Equal(0.3f, shake.shakeDuration);
        Assert.Equal(0.05f, shake.shakeAmount);
        Assert.Equal(2f, shake.decreaseFactor);
        // One frame later the camera must already keep to the new radius of 0.05, not the 2 of the
        // first shake.
        host.Step();
        Assert.True(Vector3.Distance(cam.LocalPosition, s_rest) <= 0.05f + 1e-5f);

        // Twice as fast: 0.3 s of shake is over after 0.15 s.
        host.RunFor(0.2f);
        Assert.False(shake.IsShaking);
        Assert.Equal(s_rest, cam.LocalPosition);
    }

    [Fact]
    public void A_held_game_holds_the_shake_and_the_camera_still()
    {
        var (host, shake, cam) = ShakeWorld();
        shake.ShakeTrigger(0.5f, 0.3f, 1f);
        host.Step();
        host.Time.TimeScale = 0f;
        var held = cam.LocalPosition;
        // Twice the length of the shake, so one that counted unscaled time would be over by now.
        host.RunFor(1f);

        Assert.Equal(held, cam.LocalPosition);
        Assert.True(shake.IsShaking);

        host.Time.TimeScale = 1f;
        host.RunFor(0.6f);
        Assert.Equal(s_rest, cam.LocalPosition);
    }

    [Fact]
    public void Stopping_a_shake_by_hand_puts_the_camera_back()
    {
        var (host, shake, cam) = ShakeWorld();
        shake.ShakeTrigger(2f, 0.5f, 1f);
        host.RunFor(0.1f);

        // The camera must be back at once, before another frame runs. The later 0.1 s shows that
        // the rest of the 2 s shake does not resume.
        shake.ShakeTrigger(false);

        Assert.False(shake.IsShaking);
        Assert.Equal(s_rest, cam.LocalPosition);
        host.RunFor(0.1f);
        Assert.Equal(s_rest, cam.LocalPosition);
    }

    /// <summary>
    /// Only y follows the target; x eases towards the offset's x, whatever the target's x of 5.
    /// Third row: x goes 2 + 0.2 x (0 - 2) = 1.6 and y goes 0.5 + 0.2 x (3 + 0.5 - 0.5) = 1.1. In
    /// the fourth the target is below, so nothing moves, x included. In the last the eased values
    /// would be -1.4 and -1.8, and both are raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 3f, 0f, 0.6f)]
    [InlineData(1f, 2f, 1f, 1f, 5f, 1f, 2.8f)]
    [InlineData(2f, 0.5f, 0f, 0.5f, 3f, 1.6f, 1.1f)]
    [InlineData(2f, 0.5f, 0f, 0f, 0f, 2f, 0.5f)]
    [InlineData(-1f, -2f, -3f, 0f, -1f, 0f, 0f)]
    public void The_follower_eases_up_after_a_target_level_with_it_or_above(
        float fromX, float fromY, float offsetX, float offsetY, float targetY, float expectedX, float expectedY)
    {
        var host = new GameHost(seed: 1);
        var follower = new SceneObject("Camera Holder");
        follower.Transform.LocalPosition = new Vector3(fromX, fromY, -10f);
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(5f, targetY, 0f);
        follower.AddComponent(new CameraFollow { target = target.Transform, offset = new Vector3(offsetX, offsetY, 0f), smoothFactor = 10f });
        host.Scenes.Active.Add(follower);
        host.Scenes.Active.Add(target);

        // The first frame starts it; then one physics step of 0.02 s: t = 10 x 0.02 = 0.2 of the way (none when
        // the target is below), never below 0.
        host.Step(0f);
        host.Step(0.02f);

        Assert.Equal(expectedX, follower.Transform.Position.X, 1e-4f);
        Assert.Equal(expectedY, follower.Transform.Position.Y, 1e-4f);
        Assert.Equal(-10f, follower.Transform.Position.Z);
    }

    [Fact]
    public void Camera_bound_objects_keep_their_places()
    {
        var host = new GameHost(seed: 1);
        var cam = new SceneObject("Main Camera");
        cam.AddComponent(new Camera { OrthographicSize = 8f });
        var still = cam.AddChild(new SceneObject("Still"), new Vector3(1f, 2f, 0f));
        var unFollow = still.AddComponent<UnFollowCam>();
        var band = new SceneObject("Band");
        band.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        band.AddComponent(new FollowCamOffset { offset = new Vector3(0f, 3f, 1f) });
        var recorder = new SceneObject("Recorder");
        recorder.Transform.LocalPosition = new Vector3(4f, 4f, 0f);
        var follow = recorder.AddComponent<FollowCam>();
        host.Scenes.Active.Add(cam);
        host.Scenes.Active.Add(band);
        host.Scenes.Active.Add(recorder);

        // Moved after everything is in place: as a plain child, Still would now be carried to y 7.
        cam.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        host.Step();

        Assert.Equal(new Vector3(1f, 2f, 0f), unFollow.StartingPos);
        Assert.Equal(new Vector3(1f, 2f, 0f), still.Transform.Position);
        // The band keeps its own x of 0.5, while y is the camera's 5 plus 3 and z its 0 plus 1.
        Assert.Equal(new Vector3(0.5f, 8f, 1f), band.Transform.Position);
        Assert.Equal(new Vector3(4f, 4f, 0f), follow.StartingPos);
        // The height is twice the orthographic size, 2 x 8 = 16; the width of 9 follows from the
        // view's aspect.
        Assert.Equal(new Vector2(9f, 16f), follow.CamSize);
    }
}
