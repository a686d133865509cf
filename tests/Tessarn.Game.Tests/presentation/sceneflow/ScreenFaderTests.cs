/*
 * Checks the fader that covers a scene change: it darkens the screen, loads while dark, then
 * clears it again. AtMenu brings a full game to the menu and hands out the fader with its animator
 * and image, so a test can compare the animation state, the image and the busy flag at the same
 * moment. Requests go in either directly to the fader or through Helper, whose second argument
 * chooses between a faded and a plain change. Times are checked to within a frame, since
 * follow-ups can only run when a frame does.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Platform;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Presentation.SceneFlow;

public class ScreenFaderTests
{
    private const double Frame = AppWorld.Frame;

    private static (AppWorld World, ScreenFader Fader, Animator Anim, Image Image) AtMenu()
    {
        var world = new AppWorld().RunUntilScene(GameScene.Menu);
        // One frame in the menu passes before the fader is read, so the tests start from a settled
        // scene.
        world.Host.Step();
        var fader = ScreenFader.Ins!;
        return (world, fader, fader.m_anim!, fader.m_image!);
    }

    [Fact]
    public void A_scene_change_darkens_for_the_duration_loads_while_dark_then_clears_for_the_duration()
    {
        var (world, fader, anim, image) = AtMenu();
        var host = world.Host;
        var loads = new List<(string Scene, double Time, string FaderState, byte Alpha)>();
        // State, alpha and time are captured inside the load event, because by the end of a step
        // the fader could have moved on.
        host.Scenes.SceneLoaded += s => loads.Add((s.Name, host.Time.Time, anim.GetCurrentStateInfo().Name, image.Color.A));
        Assert.False(image.Enabled);
        Assert.Equal(ScreenFaderAnimation.ClearState, anim.GetCurrentStateInfo().Name);

        var start = host.Time.Time;
        fader.GotoScene(nameof(GameScene.Gameplay));
        // The image and the busy flag must switch on within the call itself, before any frame, so
        // that a second request in the same frame already finds the fader taken.
        Assert.True(image.Enabled);
        Assert.True(fader.IsLoading);
        host.Step();
        Assert.Equal(ScreenFaderAnimation.DarkeningState, anim.GetCurrentStateInfo().Name);
        Assert.InRange(image.Color.A, (byte)1, (byte)254);

        Assert.True(host.RunUntil(() => loads.Count > 0, 1f));
        var load = Assert.Single(loads);
        Assert.Equal(nameof(GameScene.Gameplay), load.Scene);
        // The load comes in the first frame at or after DURATION, so it can be up to one frame
        // late but never early. The extra 1e-6 absorbs rounding in the summed frame times.
        Assert.InRange(load.Time - start, ScreenFader.DURATION, ScreenFader.DURATION + Frame + 1e-6);
        Assert.Equal(ScreenFaderAnimation.DarkState, load.FaderState);
        Assert.Equal(255, load.Alpha);
        // The fader is free again once the scene has loaded, even though the screen has yet to
        // clear.
        Assert.False(fader.IsLoading);

        host.Step();
        Assert.Equal(ScreenFaderAnimation.BrighteningState, anim.GetCurrentStateInfo().Name);
        Assert.True(host.RunUntil(() => !image.Enabled, 1f));
        // Clearing is timed from the load, not from the request, and ends with the image switched
        // off.
        Assert.InRange(host.Time.Time - load.Time, ScreenFader.DURATION, ScreenFader.DURATION + Frame + 1e-6);
        Assert.Equal(ScreenFaderAnimation.ClearState, anim.GetCurrentStateInfo().Name);
        Assert.Equal(nameof(GameScene.Gameplay), world.Active.Name);
    }

    /// <summary>
    /// The second request comes in the same frame, one frame later, or 21 frames later. It must be
    /// dropped rather than queued, so the two seconds that follow show just the first load.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(21)]
    public void A_second_scene_change_before_the_first_has_loaded_is_ignored(int framesBetween)
    {
        var (world, fader, _, _) = AtMenu();
        var loads = new List<string>();
        // Subscribed after the menu is reached, so the menu's own load is not counted.
        world.Host.Scenes.SceneLoaded += s => loads.Add(s.Name);

        Helper.LoadScene(nameof(GameScene.Gameplay), true);
        world.Host.RunFor(framesBetween * (float)Frame);
        Helper.LoadScene(nameof(GameScene.Menu), true);
        world.Host.RunFor(2f);

        Assert.Equal([nameof(GameScene.Gameplay)], loads);

        // The same request that was ignored before now goes through, which shows that the first
        // change released the fader.
        Helper.LoadScene(nameof(GameScene.Menu), true);
        world.Host.RunFor(1f);
        Assert.Equal([nameof(GameScene.Gameplay), nameof(GameScene.Menu)], loads);
        Assert.False(fader.IsLoading);
    }

    [Fact]
    public void While_the_screen_is_dark_the_fader_catches_the_pointer()
    {
        var (world, fader, _, _) = AtMenu();
        var centre = world.Find<Button>()!.GetComponent<RectTransform>()!.Rect.Center;

        // A fade without a follow-up is allowed, and as the last check shows, it does not mark the
        // fader as loading.
        fader.FadeOut(null);
        world.Host.RunFor(0.2f);
        world.Host.Input.SetPointer(centre, true);
        world.Host.Step();
        world.Host.Input.SetPointer(centre, false);
        world.Host.Step();

        // The pointer is pressed and released right over a menu button, so the missing click sound
        // means that the press never reached it.
        Assert.DoesNotContain(world.Audio.Shots, s => s.Clip == SoundNames.BtnClick);
        Assert.False(fader.IsLoading);
    }

    /// <summary>
    /// Each follow-up records the time since the start, and the fade-in's also records whether the
    /// image is on. It must read False, so the image is switched off before the follow-up is
    /// called.
    /// </summary>
    [Fact]
    public void Fades_run_their_follow_ups_after_the_duration_and_a_fade_in_turns_the_image_off_first()
    {
        var (world, fader, _, image) = AtMenu();
        var host = world.Host;
        var events = new List<(string What, double Time)>();
        var start = host.Time.Time;

        fader.FadeOut(() => events.Add(("out", host.Time.Time - start)));
        host.RunFor(0.5f);
        fader.FadeIn(() => events.Add(($"in, image on: {image.Enabled}", host.Time.Time - start)));
        host.RunFor(0.5f);

        Assert.Equal(["out", "in, image on: False"], events.Select(e => e.What));
        Assert.InRange(events[0].Time, ScreenFader.DURATION, ScreenFader.DURATION + Frame + 1e-6);
        // The fade-in starts in whichever frame ends the half second, which need not fall exactly
        // on 0.5, so the lower bound is a frame looser than for the fade-out.
        Assert.InRange(events[1].Time - 0.5, ScreenFader.DURATION - Frame, ScreenFader.DURATION + Frame + 1e-6);
    }

    [Fact]
    public void Reloading_through_the_fader_builds_the_battle_again()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay" }).RunUntilScene(GameScene.Gameplay);
        world.Host.Step();
        var first = GameController.Ins;

        Helper.ReloadScene(true);
        world.Host.RunFor(0.5f);

        Assert.NotNull(GameController.Ins);
        // The scene's name is the same before and after, so a new controller instance is what
        // proves the rebuild.
        Assert.NotSame(first, GameController.Ins);
        Assert.Equal(nameof(GameScene.Gameplay), world.Active.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_leaves_the_screen_clear_and_the_fader_free()
    {
        var (world, fader, _, image) = AtMenu();

        // One request goes through the fader and one goes around it. Both must log the error,
        // hence the count of 2, and the faded one must not leave the screen dark or the fader
        // busy.
        Helper.LoadScene("Nowhere", true);
        Helper.LoadScene("Nowhere", false);
        world.Host.RunFor(0.5f);

        Assert.False(image.Enabled);
        Assert.False(fader.IsLoading);
        Assert.Equal(nameof(GameScene.Menu), world.Active.Name);
        Assert.Equal(2, world.Host.Log.Entries.Count(e => e.Message == "No scene named 'Nowhere' to load."));
    }

    [Fact]
    public void Without_a_fader_a_faded_scene_change_does_nothing_and_a_plain_one_loads()
    {
        var host = new GameHost(seed: 1);
        host.Scenes.Register("A", scene => scene.Add(new SceneObject("a")));
        host.Scenes.Register("B", scene => scene.Add(new SceneObject("b")));
        host.Scenes.Load("A");

        // With no fader to run it, the faded request is dropped without falling back to a plain
        // load. A plain change, by contrast, takes effect within the call, with no frame stepped.
        Helper.LoadScene("B", true);
        host.RunFor(1f);
        Assert.Equal("A", host.Scenes.Active.Name);

        Helper.LoadScene("B", false);
        Assert.Equal("B", host.Scenes.Active.Name);
        Helper.ReloadScene(false);
        Assert.Equal("B", host.Scenes.Active.Name);
        // A single root shows that the reload replaced the old content instead of adding a second
        // copy.
        Assert.Equal("b", Assert.Single(host.Scenes.Active.Roots).Name);
    }
}
