/*
 * Checks the host's clock and the work that hangs on it: routines, named calls and fixed physics
 * steps. Each test builds a fresh host with one Runner in its active scene, starts some work,
 * moves time on with Step or RunFor and then looks at a log, a journal or a call counter. Routines
 * write the frame number beside each label, so the expected strings fix both the order and the
 * exact frame of every resumption.
 */
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Loop;

public class TimeAndRoutineTests
{
    private sealed class Runner : Component
    {
        /// <summary>
        /// Counts the Tick calls made by name, so a test can tell how many delayed calls have come
        /// due.
        /// </summary>
        public int Calls;

        public void Tick() => Calls++;
    }

    private static (GameHost Host, Runner Runner) NewWorld()
    {
        var host = new GameHost(seed: 3);
        var obj = new SceneObject("runner");
        var runner = obj.AddComponent<Runner>();
        host.Scenes.Active.Add(obj);
        return (host, runner);
    }

    /// <summary>
    /// Being an iterator, it runs none of its body until the routine is first advanced, so
    /// "start@n" gives the frame in which it really began. Each label is logged after its wait has
    /// ended, not when the wait is handed over.
    /// </summary>
    private static IEnumerator<Wait> Record(List<string> log, GameHost host, params (string Label, Wait Wait)[] steps)
    {
        log.Add($"start@{host.Time.FrameCount}");
        foreach (var (label, wait) in steps)
        {
            yield return wait;
            log.Add($"{label}@{host.Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData(0.5f, 1.0f, 60)]
    [InlineData(1.0f, 0.5f, 30)]
    [InlineData(0.0f, 1.0f, 60)]
    public void Frame_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, float seconds, int realFrames)
    {
        var (host, runner) = NewWorld();
        host.Time.TimeScale = scale;
        var log = new List<string>();
        runner.StartRoutine(Record(log, host, ("real", Wait.RealSeconds(seconds))));
        runner.StartRoutine(Record(log, host, ("scaled", Wait.Seconds(seconds))));
        // The extra millisecond carries the run past the wait's end, so rounding in the summed
        // frame times can't leave it just short.
        host.RunFor(realFrames / 60f + 0.001f);
        Assert.Contains(log, l => l.StartsWith("real@", StringComparison.Ordinal));
        var scaledDone = log.Any(l => l.StartsWith("scaled@", StringComparison.Ordinal));
        // Frame time gathered is scale times real time: 0.5 over 60 frames gives 0.5 s, short of 1
        // s, while 1.0 over 30 frames gives 0.5 s and meets its 0.5 s wait. The small tolerance
        // absorbs float rounding.
        Assert.Equal(scale * realFrames / 60f >= seconds - 1e-4f, scaledDone);
    }

    [Fact]
    public void Time_scale_zero_freezes_frame_time_physics_steps_and_named_calls()
    {
        var (host, runner) = NewWorld();
        var probeObj = new SceneObject("probe");
        var journal = new List<string>();
        probeObj.AddComponent(new Probe { Journal = journal });
        host.Scenes.Active.Add(probeObj);
        runner.Invoke(nameof(Runner.Tick), 0.1f);
        host.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0, runner.Calls);
        Assert.DoesNotContain("p.FixedUpdate", journal);
        Assert.Contains("p.Update", journal);
        Assert.Equal(0, host.Time.Time);
        host.Time.TimeScale = 1f;
        // The 0.1 s delay did not run down during the frozen second, so it is only now, within 0.2
        // s of moving time, that the call comes due.
        host.RunFor(0.2f);
        Assert.Equal(1, runner.Calls);
        Assert.Contains("p.FixedUpdate", journal);
    }

    [Fact]
    public void Physics_steps_are_fixed_and_accumulated_from_scaled_time()
    {
        var (host, _) = NewWorld();
        var obj = new SceneObject("probe");
        var journal = new List<string>();
        obj.AddComponent(new Probe { Journal = journal });
        host.Scenes.Active.Add(obj);
        host.RunFor(1f, 1f / 60f);
        // About 50 steps in a second means 0.02 s a step, whatever the frame length. The range
        // leaves room for one step lost to rounding at the end.
        Assert.InRange(journal.Count(j => j == "p.FixedUpdate"), 49, 50);
        journal.Clear();
        // A single 0.05 s frame holds two whole steps of 0.02 s; the remaining 0.01 s is not
        // enough for a third.
        host.Step(0.05f);
        Assert.Equal(2, journal.Count(j => j == "p.FixedUpdate"));
    }

    [Fact]
    public void A_stalled_frame_is_clamped()
    {
        var (host, _) = NewWorld();
        host.Step(5f);
        Assert.Equal(host.Time.MaximumDeltaTime, host.Time.FrameDeltaTime);
        Assert.Equal(host.Time.MaximumDeltaTime, (float)host.Time.Time, 4);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_and_resumes_on_each_kind_of_wait()
    {
        var (host, runner) = NewWorld();
        var log = new List<string>();
        var flag = false;
        var nestedLog = new List<string>();
        // Frame by frame: "next" and "eof" both end in frame 1, since the end of a frame comes
        // after its ordinary resumptions. "until" holds through frames 2 and 3 and ends in frame
        // 4, once the flag is set. The nested routine starts in that same frame and ends in frame
        // 5, its parent goes on in frame 6, and "done" follows in 7.
        runner.StartRoutine(Record(log, host,
            ("next", Wait.NextFrame),
            ("eof", Wait.EndOfFrame),
            ("until", Wait.Until(() => flag)),
            ("nested", Wait.For(Record(nestedLog, host, ("inner", Wait.NextFrame)))),
            ("done", Wait.NextFrame)));
        Assert.Equal(new[] { "start@0" }, log);
        host.Step();
        Assert.Equal(new[] { "start@0", "next@1", "eof@1" }, log);
        host.Step();
        host.Step();
        Assert.Equal(3, log.Count);
        flag = true;
        host.Step();
        Assert.Equal("until@4", log[3]);
        Assert.Equal(new[] { "start@4" }, nestedLog);
        host.Step();
        Assert.Equal(new[] { "start@4", "inner@5" }, nestedLog);
        host.Step();
        host.Step();
        Assert.Contains("nested@6", log);
        Assert.Contains("done@7", log);
    }

    [Fact]
    public void Routine_started_during_a_frame_first_advances_on_the_next()
    {
        var (host, runner) = NewWorld();
        var log = new List<string>();
        var obj = new SceneObject("starter");
        // The start is tied to frame 1, or every later Update would start another routine and add
        // to the log.
        obj.AddComponent(new Probe { OnUpdate = p => { if (host.Time.FrameCount == 1) { runner.StartRoutine(Record(log, host, ("w", Wait.NextFrame))); } } });
        host.Scenes.Active.Add(obj);
        host.Step();
        Assert.Equal(new[] { "start@1" }, log);
        host.Step();
        Assert.Equal(new[] { "start@1", "w@2" }, log);
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_and_when_the_owner_object_is_disabled()
    {
        var (host, runner) = NewWorld();
        var log = new List<string>();
        var a = runner.StartRoutine(Record(log, host, ("a", Wait.Seconds(0.5f))));
        var b = runner.StartRoutine(Record(log, host, ("b", Wait.Seconds(0.5f))));
        runner.StopRoutine(a);
        Assert.False(a!.IsRunning);
        Assert.True(b!.IsRunning);
        runner.SceneObject.SetActive(false);
        Assert.False(b.IsRunning);
        // Enabling the object again must not revive the routine: after a full second, twice the
        // wait, the log still holds only the two start entries.
        runner.SceneObject.SetActive(true);
        host.RunFor(1f);
        Assert.Equal(new[] { "start@0", "start@0" }, log);

        var c = runner.StartRoutine(Record(log, host, ("c", Wait.Seconds(0.5f))));
        runner.StopAllRoutines();
        Assert.False(c!.IsRunning);
    }

    [Fact]
    public void Named_calls_run_once_or_repeat_and_cancel_all_at_once()
    {
        var (host, runner) = NewWorld();
        runner.InvokeRepeating(nameof(Runner.Tick), 1.5f, 0.5f);
        host.RunFor(1.4f);
        Assert.Equal(0, runner.Calls);
        // Now at 1.55 s, just past the first call at 1.5 s. One more second reaches 2.55 s and
        // takes in the calls at 2.0 and 2.5, which makes three.
        host.RunFor(0.15f);
        Assert.Equal(1, runner.Calls);
        host.RunFor(1.0f);
        Assert.Equal(3, runner.Calls);
        Assert.True(runner.IsInvoking(nameof(Runner.Tick)));
        runner.CancelInvoke();
        host.RunFor(1.0f);
        Assert.Equal(3, runner.Calls);
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void Named_call_of_an_unknown_operation_is_logged_and_ignored()
    {
        var (host, runner) = NewWorld();
        runner.Invoke("Missing", 0f);
        host.Step();
        Assert.Contains(host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Named_calls_stop_with_their_object()
    {
        var (host, runner) = NewWorld();
        runner.Invoke(nameof(Runner.Tick), 0.2f);
        runner.SceneObject.SetActive(false);
        // Switching off drops the pending call for good, so switching on again before the 0.2 s
        // are over does not bring it back.
        runner.SceneObject.SetActive(true);
        host.RunFor(0.5f);
        Assert.Equal(0, runner.Calls);
    }
}
