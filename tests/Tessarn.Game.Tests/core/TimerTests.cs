/*
 * Runs TimerText on a GameHost and checks its ticking, text, colour and completion, along with the
 * text helpers and Timer.Schedule. The timer tests take host, timer and label from NewTimer, call
 * SetTime and, where ticking matters, Run, then move time with Step or RunFor. The label and
 * timeValue change once a second, while CurTime also moves between the ticks.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tests.Core;

public class TimerTests
{
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// The setup callback runs before the object joins the scene, so a switch such as countUp is in
    /// place by then. With white and black as the two colours, the red channel alone, 255 or 0,
    /// tells which one is in use.
    /// </summary>
    private static (GameHost Host, TimerText Timer, TextRenderer Label) NewTimer(Action<TimerText>? setup = null)
    {
        var host = new GameHost(seed: 1);
        var obj = new SceneObject("clock");
        var label = obj.AddComponent<TextRenderer>();
        var timer = obj.AddComponent(new TimerText { countUp = false, normal = Color.White, timeOut = Color.Black });
        setup?.Invoke(timer);
        host.Scenes.Active.Add(obj);
        return (host, timer, label);
    }

    [Fact]
    public void A_count_down_of_three_shows_each_second_counts_three_times_and_completes_one_second_after_zero()
    {
        var (host, timer, label) = NewTimer();
        var shown = new List<(double Time, string Text)>();
        var counting = 0;
        var completedAt = new List<double>();
        timer.OnCounting.AddListener(() => counting++);
        timer.OnCountDownComplete.AddListener(() => completedAt.Add(host.Time.Time));
        timer.SetTime(3);
        timer.Run(null);

        // 360 steps of 1/60 s cover six seconds, about two more than the count needs, so a second
        // completion would be caught. The label is read before each step, which is why the first
        // entry belongs to time 0.
        for (var i = 0; i < 6 * 60; i++)
        {
            if (shown.Count == 0 || shown[^1].Text != label.Text)
            {
                shown.Add((host.Time.Time, label.Text));
            }
            host.Step(1f / 60f);
        }

        Assert.Equal(new[] { "00:03", "00:02", "00:01", "00:00" }, shown.Select(s => s.Text));
        Assert.Equal(new[] { 0.0, 1.0, 2.0, 3.0 }, shown.Select(s => Math.Round(s.Time)));
        Assert.Equal(3, counting);
        // Zero is shown at about 3 s, yet completion comes one tick later, near 4 s; the range
        // allows for where the frames fall.
        Assert.InRange(Assert.Single(completedAt), 3.99, 4.02);
        Assert.False(timer.isRunning);
    }

    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.75f, 0.25f)]
    public void The_smooth_time_of_a_count_down_falls_with_frame_time_between_the_ticks(float elapsed, float left)
    {
        var (host, timer, _) = NewTimer();
        timer.SetTime(3);
        timer.Run(null);

        host.RunFor(elapsed);

        Assert.InRange(timer.CurTime, left - 0.05f, left + 0.05f);
        // The shown value is an upper bound: 0.5 s into the count CurTime is about 2.5 while
        // timeValue is still 3.
        Assert.True(timer.CurTime <= timer.timeValue, $"{timer.CurTime} above the shown {timer.timeValue}");
    }

    [Fact]
    public void A_negative_time_is_clamped_to_zero()
    {
        var (_, timer, label) = NewTimer();

        timer.SetTime(-4);

        Assert.Equal("00:00", label.Text);
        Assert.Equal(0f, timer.CurTime);
    }

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s. Hours without minutes leave only the seconds, all switches off also
    /// falls back to the seconds, and 90000 s, which is 25 h, wraps to hour 01.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 3725f, "01:02:05")]
    [InlineData(true, true, false, 3725f, "01:02")]
    [InlineData(true, false, true, 3725f, "05")]
    [InlineData(false, true, false, 3725f, "02:05")]
    [InlineData(false, false, false, 3725f, "05")]
    [InlineData(true, true, true, 90000f, "01:00:00")]
    public void The_shown_fields_follow_the_switches(bool hour, bool minute, bool second, float value, string text)
    {
        var (_, timer, label) = NewTimer(t =>
        {
            t.showHour = hour;
            t.showMinute = minute;
            t.showSecond = second;
        });

        timer.SetTime(value);

        Assert.Equal(text, label.Text);
    }

    /// <summary>
    /// Exactly 5 s already counts as the notice: red drops from the 255 of white to the 0 of black.
    /// </summary>
    [Theory]
    [InlineData(6f, 255)]
    [InlineData(5f, 0)]
    public void The_colour_turns_to_the_time_out_colour_at_the_notice(float value, byte red)
    {
        var (_, timer, label) = NewTimer();

        timer.SetTime(value);

        Assert.Equal(red, label.Color.R);
    }

    [Fact]
    public void Counting_up_adds_a_second_per_tick_and_stop_holds_the_value()
    {
        var (host, timer, label) = NewTimer(t => t.countUp = true);
        timer.SetTime(58);
        timer.Run(null);
        // Two ticks fit into 2.5 s, so 58 becomes 60; after Stop the extra half second is not kept
        // and CurTime reads exactly 60.
        host.RunFor(2.5f);
        Assert.Equal("01:00", label.Text);

        timer.Stop();
        host.RunFor(3f);
        Assert.Equal("01:00", label.Text);
        Assert.Equal(60f, timer.CurTime);
    }

    [Fact]
    public void Disabling_the_object_stops_the_ticking()
    {
        var (host, timer, label) = NewTimer();
        timer.SetTime(10);
        timer.Run(null);
        host.RunFor(1.5f);
        timer.SceneObject.SetActive(false);
        host.RunFor(3f);

        // One tick came in the first 1.5 s, taking 10 to 9; the three seconds after it must not
        // add another.
        Assert.Equal("00:09", label.Text);
    }

    /// <summary>
    /// Minutes are not carried into hours here: 3725 s gives 62 minutes, unlike the timer's own
    /// display.
    /// </summary>
    [Theory]
    [InlineData("", 125, "02:05")]
    [InlineData("Ends in ", 59, "Ends in 00:59")]
    [InlineData("", 3725, "62:05")]
    public void SetTimeText_writes_minutes_and_seconds_after_the_prefix(string prefix, int seconds, string text)
    {
        var label = new TextRenderer();

        label.SetTimeText(prefix, seconds);

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Setting_text_and_colour_through_an_object_touches_only_its_text_component()
    {
        var with = new SceneObject("with");
        var label = with.AddComponent<TextRenderer>();
        var without = new SceneObject("without");

        with.SetText("hello");
        with.SetTextColor(Color.Black);
        without.SetText("ignored");

        Assert.Equal("hello", label.Text);
        Assert.Equal(Color.Black, label.Color);
    }

    /// <summary>
    /// An expected time of -1 means the task must not run at all: scaled time stands still at scale
    /// 0, while unscaled time still reaches 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 0.5f)]
    [InlineData(true, 1f, 0.5f, 0.5f)]
    [InlineData(false, 0f, 0.5f, -1f)]
    [InlineData(true, 0f, 0.5f, 0.5f)]
    public void Schedule_runs_the_before_task_at_once_and_the_task_after_frame_or_real_time(bool unscaled, float timeScale, float delay, float expectedRealTime)
    {
        var host = new GameHost(seed: 1);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        host.Scenes.Active.Add(owner.SceneObject);
        host.Time.TimeScale = timeScale;
        var log = new List<string>();
        double? ranAt = null;

        Tessarn.Game.Core.Time.Timer.Schedule(owner, delay, () => ranAt = host.Time.RealTime, () => log.Add("before"), unscaled);
        Assert.Equal(new[] { "before" }, log);
        Assert.Same(owner, Tessarn.Game.Core.Time.Timer.behaviour);
        host.RunFor(2f);

        if (expectedRealTime < 0)
        {
            Assert.Null(ranAt);
        }
        else
        {
            Assert.InRange(ranAt!.Value, expectedRealTime, expectedRealTime + 0.02);
        }
    }

    [Fact]
    public void A_scheduled_task_ends_silently_with_its_owner()
    {
        var host = new GameHost(seed: 1);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        host.Scenes.Active.Add(owner.SceneObject);
        var ran = false;
        Tessarn.Game.Core.Time.Timer.Schedule(owner, 0.5f, () => ran = true);

        // This step lets the wait begin before the owner is disabled. The second that follows is
        // longer than the 0.5 s delay, so a surviving task would have run.
        host.Step();
        owner.SceneObject.SetActive(false);
        host.RunFor(1f);

        Assert.False(ran);
    }
}
