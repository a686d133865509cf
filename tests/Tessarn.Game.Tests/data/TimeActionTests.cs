/*
 * Checks timed actions, whose start times are kept as key and value texts in a list, first through
 * the static helper and then through a repeating component. The helper tests pass a plain list and
 * move the clock of the current host by hand, so no test waits in real time. The component tests
 * put the action under a world's root, launch it and count its events, then look at the stored
 * record to see that the start time was saved.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Timing;
using Tessarn.Game.Tests.Data;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Data;

public class TimeActionTests
{
    private const string Action = "daily";

    /// <summary>
    /// Reads the clock of the current host, so a test must make its host current or launch its
    /// world before using it.
    /// </summary>
    private static double Now => TimeActionHelper.GetCurrentTime();

    [Fact]
    public void The_current_time_is_seconds_since_1970_on_the_host_clock()
    {
        var w = new DataWorld();
        w.Host.MakeCurrent();

        Assert.Equal((DataWorld.Start - DateTime.UnixEpoch).TotalSeconds, Now);
        w.Clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal((DataWorld.Start - DateTime.UnixEpoch).TotalSeconds + 1.5, Now);
    }

    /// <summary>
    /// The last argument is the answer for an action that has no record yet. With false, the
    /// question itself stores the present time as the start, and the action becomes available once
    /// 60 full seconds have passed: not at 59.9, but at exactly 60.
    /// </summary>
    [Fact]
    public void An_unavailable_first_time_starts_the_action_and_stays_unavailable_within_its_time()
    {
        var w = new DataWorld();
        w.Host.MakeCurrent();
        var list = new List<TimeActionUserData>();

        Assert.False(TimeActionHelper.IsActionAvailable(list, Action, 60, false));
        var record = Assert.Single(list);
        Assert.Equal("daily_time", record.key);
        Assert.Equal(Now, TimeActionHelper.GetActionTime(list, Action));

        w.Clock.Advance(TimeSpan.FromSeconds(59.9));
        Assert.False(TimeActionHelper.IsActionAvailable(list, Action, 60, false));
        w.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(TimeActionHelper.IsActionAvailable(list, Action, 60, false));
        // Finding the action available does not restart it or add a record; the caller has to set
        // a new time.
        Assert.Single(list);
    }

    /// <summary>
    /// With true as the first answer nothing is stored, so the action stays available until its
    /// time is set.
    /// </summary>
    [Fact]
    public void An_available_first_time_makes_no_record_and_a_never_started_action_has_no_elapsed_time()
    {
        var w = new DataWorld();
        w.Host.MakeCurrent();
        var list = new List<TimeActionUserData>();

        Assert.True(TimeActionHelper.IsActionAvailable(list, Action, 60, true));
        Assert.Empty(list);
        Assert.Equal(0, TimeActionHelper.GetActionTime(list, Action));
        Assert.Equal(0, TimeActionHelper.GetActionDeltaTime(list, Action));
        Assert.Null(TimeActionHelper.GetAction(null, Action));
    }

    /// <summary>
    /// The key is the name plus "_time" and is case-sensitive, so "Daily_time" stays a separate
    /// record. The second write replaces the first, and the value must come back from its text with
    /// no digit lost.
    /// </summary>
    [Fact]
    public void Updating_an_action_rewrites_its_record_and_keys_match_exactly()
    {
        var w = new DataWorld();
        w.Host.MakeCurrent();
        var list = new List<TimeActionUserData> { new() { key = "Daily_time", value = "1" } };

        TimeActionHelper.SetActionTime(list, Action, 100.25);
        TimeActionHelper.SetActionTime(list, Action, 1_740_830_400.123456);

        Assert.Equal(2, list.Count);
        Assert.Equal(1_740_830_400.123456, TimeActionHelper.GetActionTime(list, Action));
        Assert.Equal(1, TimeActionHelper.GetActionTime(list, "Daily"));
    }

    /// <summary>
    /// An unreadable start time counts as 0, that is 1970, so the elapsed time is far beyond the
    /// 300 seconds and the player is not locked out.
    /// </summary>
    [Fact]
    public void A_damaged_start_time_reads_as_long_elapsed_instead_of_failing()
    {
        var w = new DataWorld();
        w.Host.MakeCurrent();
        var list = new List<TimeActionUserData> { new() { key = "daily_time", value = "soon" } };

        Assert.Equal(0, TimeActionHelper.GetActionTime(list, Action));
        Assert.True(TimeActionHelper.IsActionAvailable(list, Action, 300, false));
    }

    /// <summary>
    /// Listens from Awake so that the events raised while the world launches are counted too.
    /// </summary>
    private sealed class Counted : RepeatingAction
    {
        public int Reached;
        public int Waiting;

        protected override void Awake()
        {
            onActionReached.AddListener(() => Reached++);
            onActionWaiting.AddListener(() => Waiting++);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(60, false)]
    public void A_repeating_action_on_its_first_run_is_reached_after_its_in_time(int inTime, bool reachedAtOnce)
    {
        var w = new DataWorld();
        var action = w.Root.AddChild(new SceneObject("action")).AddComponent(new Counted { m_actionName = "chest", m_repeatRateSeconds = 300, m_inTimeSeconds = inTime, m_user = w.User });
        w.Launch();

        // An in time of 0 is reached during Launch; with 60 the launch only reports waiting, and
        // the action is due after 60 seconds instead of the full 300.
        Assert.Equal(reachedAtOnce ? 1 : 0, action.Reached);
        Assert.Equal(reachedAtOnce ? 0 : 1, action.Waiting);
        // Reached at once means restarted at once, so the full period lies ahead again.
        w.Clock.Advance(TimeSpan.FromSeconds(inTime));
        Assert.Equal(!reachedAtOnce, action.IsActionReached);
        Assert.Contains("chest_time", w.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    [Fact]
    public void Reaching_a_repeating_action_restarts_it_and_saves_the_start_time()
    {
        var w = new DataWorld();
        var action = w.Root.AddChild(new SceneObject("action")).AddComponent(new Counted { m_actionName = "chest", m_repeatRateSeconds = 300, m_user = w.User });
        w.Launch();
        w.Clock.Advance(TimeSpan.FromSeconds(10));

        action.UpdateAction();
        Assert.Equal(1, action.Reached);
        // Reached once at launch and restarted, so 10 seconds later the update can only report
        // waiting.
        Assert.Equal(1, action.Waiting);

        w.Clock.Advance(TimeSpan.FromSeconds(300));
        action.UpdateAction();
        Assert.Equal(2, action.Reached);
        var restarted = w.Restart();
        restarted.Launch();
        // The restarted world has no such action in it, so the time can come only from the stored
        // record.
        Assert.Equal(Now, TimeActionHelper.GetActionTime(restarted.User.timeActions, "chest"));
    }
}
