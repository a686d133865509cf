/*
 * Covers the static Helper functions for text, random picks, ids and animation, together with the
 * AutoDestroy component. Text formatting is tested on plain values, while the rest creates a
 * GameHost first, which supplies the random source, the clock or the running of components. Fixed
 * seeds and a manual clock keep the results repeatable.
 */
using System.Globalization;
using Tessarn.Game.Core;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

public class HelperTests
{
    /// <summary>
    /// Positive amounts stay whole up to 9999 and shorten from 10000. 12345 becomes 12.345 and
    /// rounds to 12.35K. 999999 rounds to 1000K rather than moving up to M. Negative amounts
    /// shorten earlier, as -1234 shows.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.35K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(-1234, "-1.23K")]
    public void Coin_amounts_read_short(long amount, string expected)
    {
        // The expected texts use a decimal point, so the culture is pinned and then restored even
        // when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, Helper.BigCurrencyFormat(amount));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Whole hours are dropped: 3725 seconds are 62 minutes and 5 seconds, shown as 02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(125, "02:05")]
    [InlineData(3725, "02:05")]
    public void Time_text_shows_minutes_and_seconds(double seconds, string expected) =>
        Assert.Equal(expected, Helper.TimeConvert(seconds));

    [Fact]
    public void Random_picks()
    {
        _ = new GameHost(seed: 9);
        Assert.Null(Helper.GetRandom(Array.Empty<string>()));
        Assert.Null(Helper.GetRandom<string>(null));
        var seen = new HashSet<string>();
        // With the fixed seed, 200 draws are plenty for all three strings to turn up.
        // GetRandomEnum must never return the value passed to it.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(Helper.GetRandom(new[] { "x", "y", "z" })!);
            Assert.NotEqual(DayOfWeek.Monday, Helper.GetRandomEnum(DayOfWeek.Monday));
        }
        Assert.Equal(3, seen.Count);
        Assert.Equal(7, Helper.GetEnumCounting<DayOfWeek>());
    }

    [Fact]
    public void Uid_starts_with_the_clock_seconds()
    {
        var clock = new Tessarn.Platform.Services.ManualClock(new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc));
        _ = new GameHost(seed: 1, clock: clock);
        var uid = Helper.GenerateUID();
        // The prefix is the clock's time in whole seconds since 1970; what follows must be digits
        // too.
        Assert.StartsWith("1797984000", uid);
        Assert.True(uid.All(char.IsDigit));
    }

    [Fact]
    public void Auto_destroy_deactivates_after_its_delay_and_a_disable_cancels_it()
    {
        var host = new GameHost();
        var obj = new SceneObject("fx");
        obj.AddComponent(new AutoDestroy { disableOnly = true, delay = 1f });
        host.Scenes.Active.Add(obj);
        host.RunFor(0.5f);
        // Disabling at 0.5 of the 1 second delay discards the countdown. After reactivation it
        // starts from zero, so the object is still active at 0.9 and off at 1.05.
        obj.SetActive(false);
        host.RunFor(1f);
        Assert.False(obj.ActiveSelf);

        obj.SetActive(true);
        host.RunFor(0.9f);
        Assert.True(obj.ActiveSelf);
        host.RunFor(0.15f);
        Assert.False(obj.ActiveSelf);

        // Without disableOnly the object is destroyed instead of merely deactivated.
        var gone = new SceneObject("gone");
        gone.AddComponent(new AutoDestroy { delay = 0.2f });
        host.Scenes.Active.Add(gone);
        host.RunFor(0.25f);
        Assert.False(gone.IsAlive);
    }
}

public class HelperAnimationTests
{
    [Fact]
    public void Play_anim_starts_a_known_state_once_and_never_restarts_the_playing_one()
    {
        var host = new GameHost();
        var controller = new Tessarn.Platform.Animation.AnimatorController();
        controller.BaseLayer.AddState("Idle", new Tessarn.Platform.Animation.AnimationClip("Idle", 1f, loop: true));
        controller.BaseLayer.AddState("Walk", new Tessarn.Platform.Animation.AnimationClip("Walk", 1f, loop: true));
        var obj = new SceneObject("a");
        var anim = obj.AddComponent<Tessarn.Platform.Animation.Animator>();
        anim.Controller = controller;
        host.Scenes.Active.Add(obj);

        // Starts Walk and lets it run for half a second. The later calls, one for the playing
        // state and one for an unknown state, must leave both the state and its time untouched; a
        // restart would have set the time back.
        Helper.PlayAnim(anim, "Walk");
        host.RunFor(0.5f);
        var before = anim.GetCurrentStateInfo().Time;
        Helper.PlayAnim(anim, "Walk");
        Helper.PlayAnim(anim, "Missing");
        Assert.True(anim.GetCurrentStateInfo().IsName("Walk"));
        Assert.Equal(before, anim.GetCurrentStateInfo().Time);
        // A null animator cannot play a state, yet counts as already being in it.
        Assert.False(Helper.IsAnimCanPlayState(null, "Walk"));
        Assert.True(Helper.IsAnimStateActive(null, "Walk"));
        Assert.False(Helper.IsAnimStateActive(anim, "Idle"));
        Assert.Equal("Walk", Helper.GetClip(anim, "Walk")!.Name);
        Assert.Null(Helper.GetClip(anim, "Run"));
    }
}
