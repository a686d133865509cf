/*
 * Drives the battle speed button inside a simulated game: each test builds a world, presses the
 * button, sets the speed or passes it in at the start, steps the host and reads the time scale,
 * the label and Pref.BattleSpeed. That stored preference carries the speed from one battle scene
 * to the next, while the menu scene must run at scale 1. A pause overrides the speed with scale 0
 * until the dialogs close.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The 1× / 2× button: it scales the battle's frame time, is remembered, and leaves the menu alone.</summary>
public class SpeedToggleTests
{
    /// <summary>
    /// Looked up anew on each call, so a test that has loaded another scene reads the button that
    /// exists now.
    /// </summary>
    private static SpeedToggle Toggle(UiWorld w) => w.Named("Speed").GetComponent<SpeedToggle>()!;

    [Fact]
    public void Two_times_runs_twice_the_battle_time_per_real_second_and_one_time_goes_back()
    {
        var w = new UiWorld(GameScene.Gameplay);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.Equal("1×", Toggle(w).m_label!.Value);

        w.Click(Toggle(w).m_button!);
        // Both clocks are read after the click, so the differences below cover only time run at
        // 2×.
        var before = (Game: w.Host.Time.Time, Real: w.Host.Time.RealTime, Frames: w.Host.Time.FrameCount);
        w.Host.RunFor(1f);

        Assert.Equal("2×", Toggle(w).m_label!.Value);
        Assert.Equal(2f, w.Host.Time.TimeScale);
        // The real time that passed is measured instead of assumed to be 1 second, because the run
        // advances in frames. With 1.0 s real the battle clock must gain 2.0 s, compared to three
        // decimals.
        var real = w.Host.Time.RealTime - before.Real;
        Assert.Equal(2 * real, w.Host.Time.Time - before.Game, 3);
        w.Click(Toggle(w).m_button!);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.Equal(1, Pref.BattleSpeed);
    }

    [Fact]
    public void The_speed_is_remembered_for_the_next_battle_and_the_menu_runs_at_the_normal_speed()
    {
        var w = new UiWorld(GameScene.Gameplay);
        w.Click(Toggle(w).m_button!);

        w.Host.Scenes.Load(nameof(GameScene.Menu));
        w.Host.Step();
        w.Host.Step();
        Assert.Equal(1f, w.Host.Time.TimeScale);

        w.Host.Scenes.Load(nameof(GameScene.Gameplay));
        w.Host.Step();
        w.Host.Step();
        Assert.Equal(2f, w.Host.Time.TimeScale);
        Assert.Equal("2×", Toggle(w).m_label!.Value);
        Assert.Equal(2, Pref.BattleSpeed);
    }

    [Fact]
    public void A_held_battle_stays_still_and_resumes_at_the_speed_chosen()
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        w.Dialogs.Show(DialogType.Pause, ShowType.REPLACE_CURRENT);
        w.Host.Step();
        Assert.Equal(0f, w.Host.Time.TimeScale);

        // Choosing a speed during a pause must not start the battle again; the 2 takes effect only
        // once the dialogs are closed.
        GameController.SetSpeed(2);
        Assert.Equal(0f, w.Host.Time.TimeScale);
        w.CloseDialogs();

        Assert.False(GameController.IsHeld);
        Assert.Equal(2f, w.Host.Time.TimeScale);
    }

    [Fact]
    public void A_speed_given_at_the_start_is_kept_and_the_battle_runs_at_it()
    {
        // Nothing presses the button here: the speed comes in through the options and must reach
        // both the preference and the running clock.
        var app = new Tessarn.Game.Tests.Presentation.AppWorld(new GameOptions { Scene = nameof(GameScene.Gameplay), Speed = 2 });
        app.Host.Step();
        app.Host.Step();

        Assert.Equal(2, Pref.BattleSpeed);
        Assert.Equal(2f, app.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(-2, 1)]
    public void A_stored_speed_other_than_two_reads_as_normal(int stored, int read)
    {
        // The world gives the preference store its host.
        _ = new UiWorld(GameScene.Gameplay);
        // Written under the raw key, so the check covers how the property reads a value it would
        // not offer itself: 3 and -2 both read as 1.
        Pref.Store.SetInt(Pref.BattleSpeedKey, stored);

        Assert.Equal(read, Pref.BattleSpeed);
    }
}
