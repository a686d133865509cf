/*
 * Tests the animator: states and layers, clip events, triggers and transitions, and its place in
 * the host's frame. Most tests build a controller, hand it to Make, which puts it on an object in
 * a new host's active scene, and then move time by calling Advance directly. That leaves out the
 * frame loop, so only tests that call the host's Step or RunFor see Update calls or time scaling.
 * Results are read from the state info, the host's log, or a journal in which receivers note their
 * calls in order.
 */
using Tessarn.Platform.Animation;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The numeric values matter: events pass them as plain integers, and ShotCounter uses them as
    /// array indexes from 0 to 2.
    /// </summary>
    public enum Muzzle
    {
        Left,
        Middle,
        Right,
    }

    /// <summary>Receives named animation events and notes them.</summary>
    private sealed class Gun : Component
    {
        public List<string> Journal { get; } = [];

        public void Shoot(Muzzle muzzle) => Journal.Add($"Shoot {muzzle}");

        /// <summary>
        /// Private, yet the named event "MoveTrigger" is expected to reach it.
        /// </summary>
        private void MoveTrigger() => Journal.Add("MoveTrigger");

        protected override void Update() => Journal.Add("Update");
    }

    /// <summary>
    /// A second receiver for "MoveTrigger". It writes to the Gun's journal, so the order of calls
    /// across components can be checked; the journal must be set before an event fires.
    /// </summary>
    private sealed class Echo : Component
    {
        public List<string>? Journal { get; set; }

        public void MoveTrigger() => Journal!.Add("Echo.MoveTrigger");
    }

    /// <summary>
    /// Assigns the controller before the object joins the scene, so the animator is in its default
    /// state when this returns and tests can query it without a first Advance.
    /// </summary>
    private static (Animator Animator, Gun Gun, GameHost Host) Make(AnimatorController controller)
    {
        var host = new GameHost(seed: 1);
        var obj = new SceneObject("gun");
        var gun = obj.AddComponent<Gun>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        host.Scenes.Active.Add(obj);
        return (animator, gun, host);
    }

    private static AnimatorController GunController()
    {
        var controller = new AnimatorController();
        var layer = controller.BaseLayer;
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // One event passes its parameter as an integer and the other as the enum value; both have
        // to arrive at Shoot as a Muzzle.
        layer.AddState("Shoot", new AnimationClip("Shoot", 0.5f)
            .AddEvent(0.1f, "Shoot", (int)Muzzle.Left)
            .AddEvent(0.2f, "Shoot", Muzzle.Right));
        layer.AddState("ShootIdle", new AnimationClip("ShootIdle", 1f, loop: true));
        return controller;
    }

    [Fact]
    public void StartsInTheDefaultStateAndPlaysNamedStates()
    {
        var (animator, _, _) = Make(GunController());

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // A state answers to its short name and to its name with the layer in front.
        Assert.True(animator.GetCurrentStateInfo().IsName("Base Layer.Idle"));
        Assert.True(animator.HasState("Shoot"));
        Assert.True(animator.HasState("Base Layer.ShootIdle"));
        Assert.False(animator.HasState("Moving"));
        // The controller has only layer 0, so asking about layer 1 gives false rather than an
        // exception.
        Assert.False(animator.HasState("Idle", layer: 1));

        animator.Play("Shoot");
        Assert.True(animator.GetCurrentStateInfo().IsName("Shoot"));
        Assert.False(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal("Shoot", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void PlayingTheCurrentStateGoesOnUnlessATimeIsGiven()
    {
        var (animator, _, _) = Make(GunController());
        animator.Play("ShootIdle");
        animator.Advance(0.25f);

        // Without a time, playing the state that is already running does not restart it: 0.25 s
        // into a 1 s clip stays at 0.25. With a time it jumps there, to 0.5 below.
        animator.Play("ShootIdle");
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime);
        animator.Play("ShootIdle", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime);
        animator.Play("Shoot", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentStateInfo().Time);
    }

    [Fact]
    public void UnknownStateIsReportedAndChangesNothing()
    {
        var (animator, _, host) = Make(GunController());

        animator.Play("Moving");
        animator.Play("Idle", layer: 3);

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // Both the unknown name and the unknown layer are logged, one entry each, and neither call
        // throws. Reading the info of layer 3 likewise gives an empty name.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Message.Contains("has no state", StringComparison.Ordinal)));
        Assert.Equal("", animator.GetCurrentStateInfo(3).Name);
    }

    [Fact]
    public void AnimatorWithoutControllerAnswersEmpty()
    {
        var host = new GameHost(seed: 1);
        var obj = new SceneObject("bare");
        var animator = obj.AddComponent<Animator>();
        host.Scenes.Active.Add(obj);

        host.Step(0.1f);
        // Stepping the host and setting a trigger must both pass without an exception when there
        // is no controller.
        animator.SetTrigger("go");

        Assert.False(animator.HasState("Idle"));
        Assert.Equal("", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0, animator.LayerCount);
    }

    /// <summary>
    /// An advance covers its start time but not its end, so an event at 0.5 with steps of 0.25 is
    /// reached in step 2 and fires in step 3. The end of a clip that does not loop is the
    /// exception: the event at 1 fires in step 4, as no later step would cover it. On a looping
    /// clip it waits for step 3 of the 0.5 steps. One advance of 2 s over a 0.5 s loop fires its
    /// event four times, and a clip of zero length fires once.
    /// </summary>
    public static TheoryData<float, bool, float[], float, float[], string[]> EventCases => new()
    {
        // clip length, loop, event times, animator speed, advance steps, expected "step:event time" firings
        { 1f, false, [0f, 0.5f, 1f], 1f, [0.25f, 0.25f, 0.25f, 0.25f, 0.25f], ["1:0", "3:0.5", "4:1"] },
        { 1f, false, [0.2f, 0.4f], 1f, [5f, 5f], ["1:0.2", "1:0.4"] },
        { 1f, true, [0f, 0.5f], 1f, [0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f], ["1:0", "3:0.5", "5:0", "7:0.5"] },
        { 0.5f, true, [0.125f], 1f, [2f], ["1:0.125", "1:0.125", "1:0.125", "1:0.125"] },
        { 1f, true, [1f], 1f, [0.5f, 0.5f, 0.5f], ["3:1"] },
        { 1f, false, [0.5f], 2f, [0.125f, 0.125f, 0.125f], ["3:0.5"] },
        { 1f, false, [0.5f], 0f, [1f, 1f], [] },
        { 0f, false, [0f], 1f, [0.25f, 0.25f], ["1:0"] },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void EventsFireOncePerPassWhenTheTimeCrossesThem(float length, bool loop, float[] times, float speed,
        float[] steps, string[] expected)
    {
        var fired = new List<string>();
        var step = 0;
        var clip = new AnimationClip("Clip", length, loop);
        foreach (var time in times)
        {
            // The callback reads step when it fires, not when it is added, so it notes the advance
            // in progress. Steps count from 1 because the loop below raises the number before
            // advancing.
            clip.AddEvent(time, _ => fired.Add($"{step}:{time}"));
        }
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("State", clip);
        var (animator, _, _) = Make(controller);
        animator.Speed = speed;

        foreach (var seconds in steps)
        {
            step++;
            animator.Advance(seconds);
        }

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void NamedEventsCallTheOperationOnEveryComponentOfTheObject()
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Moving", new AnimationClip("Moving", 1f).AddEvent(0.3f, "MoveTrigger"));
        controller.BaseLayer.AddState("Shoot", GunController().FindClip("Shoot"));
        var (animator, gun, _) = Make(controller);
        // Echo is added after the Gun and is called after it. It has no Shoot method, so the later
        // Shoot events appear only once each.
        animator.SceneObject.AddComponent(new Echo { Journal = gun.Journal });

        animator.Advance(0.5f);
        animator.Play("Shoot");
        animator.Advance(0.5f);

        Assert.Equal(["MoveTrigger", "Echo.MoveTrigger", "Shoot Left", "Shoot Right"], gun.Journal);
    }

    [Fact]
    public void EventWithoutReceiverIsReportedOnce()
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Loop", new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0.1f, "Missing"));
        var (animator, _, host) = Make(controller);

        // The two advances make 1.5 s, or three passes of the 0.5 s clip. The event is due at 0.1,
        // 0.6 and 1.1 s, but only the first miss is logged.
        animator.Advance(0.75f);
        animator.Advance(0.75f);

        var error = Assert.Single(host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error);
        Assert.Equal("AnimationEvent 'Missing' on clip 'Loop' has no receiver on 'gun'.", error.Message);
    }

    [Fact]
    public void ParameterThatDoesNotFitIsReportedAndTheCallSkipped()
    {
        var controller = new AnimatorController();
        // "sideways" names no Muzzle, so that call is dropped and logged. The event after it still
        // runs, with 2 arriving as Right.
        controller.BaseLayer.AddState("Shoot", new AnimationClip("Shoot", 1f)
            .AddEvent(0.1f, "Shoot", "sideways")
            .AddEvent(0.2f, "Shoot", 2));
        var (animator, gun, host) = Make(controller);

        animator.Advance(1f);

        Assert.Equal(["Shoot Right"], gun.Journal);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("sideways", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventThatChangesStateEndsTheOldClipsEvents()
    {
        var fired = new List<string>();
        var controller = new AnimatorController();
        var layer = controller.BaseLayer;
        // The first advance covers both events of A, but the one at 0.1 switches to B, so the one
        // at 0.2 must not fire. B's event at 0 still fires, and just once over both advances.
        layer.AddState("A", new AnimationClip("A", 1f)
            .AddEvent(0.1f, a => { fired.Add("A.1"); a.Play("B"); })
            .AddEvent(0.2f, _ => fired.Add("A.2")));
        layer.AddState("B", new AnimationClip("B", 1f).AddEvent(0f, _ => fired.Add("B.0")));
        var (animator, _, _) = Make(controller);

        animator.Advance(0.5f);
        animator.Advance(0.5f);

        Assert.Equal(["A.1", "B.0"], fired);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
    }

    [Fact]
    public void TriggersTakeTheirTransitionAndAreUsedUp()
    {
        var controller = new AnimatorController();
        var layer = controller.BaseLayer;
        layer.AddState("Clear", new AnimationClip("Clear", 0.37f));
        layer.AddState("ScreenFader_Out", new AnimationClip("Out", 0.37f));
        layer.AddState("ScreenFader_In", new AnimationClip("In", 0.37f));
        layer.AddAnyStateTransition("fade_out", "ScreenFader_Out");
        layer.AddTransition("ScreenFader_Out", "ScreenFader_In", trigger: "fade_in");
        // Has no trigger, so it is taken when the clip of ScreenFader_In ends.
        layer.AddTransition("ScreenFader_In", "Clear");
        var (animator, _, _) = Make(controller);

        // No transition out of Clear takes "fade_in", so the state stays, but the trigger remains
        // set and is used further down.
        animator.SetTrigger("fade_in");
        animator.Advance(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Clear"));

        animator.SetTrigger("fade_out");
        // Setting a trigger changes nothing by itself; the transition is taken in the next
        // Advance.
        Assert.True(animator.GetCurrentStateInfo().IsName("Clear"));
        animator.Advance(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("ScreenFader_Out"));

        // "fade_in" waited, set, for a state that takes it.
        animator.Advance(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("ScreenFader_In"));

        // At the end of its clip the state moves on by itself, carrying the time left over.
        animator.Advance(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Clear"));
        // ScreenFader_In had already run 0.1 s, so 0.27 s of the 0.5 s finish its clip and the
        // remaining 0.23 s are spent in Clear.
        Assert.Equal(0.5f - (0.37f - 0.1f), animator.GetCurrentStateInfo().Time, 4);

        animator.SetTrigger("fade_out");
        // Withdrawn before any Advance could use it, so the state stays Clear.
        animator.ResetTrigger("fade_out");
        animator.Advance(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Clear"));
    }

    [Fact]
    public void StateInfoReportsPassesLengthAndSpeed()
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Walk", new AnimationClip("Walk", 0.5f, loop: true), speed: 2f);
        controller.BaseLayer.AddState("Once", new AnimationClip("Once", 0.5f));
        var (animator, _, _) = Make(controller);

        // At speed 2 this is 1.25 s of clip time, or 2.5 passes of the 0.5 s clip: two full passes
        // and a half. The reported length is the real playing time, 0.5 / 2 = 0.25.
        animator.Advance(0.625f);
        var walk = animator.GetCurrentStateInfo();
        Assert.Equal(2, walk.Passes);
        Assert.Equal(2.5f, walk.NormalizedTime);
        Assert.Equal(0.25f, walk.Length);
        Assert.True(walk.IsLooping);

        animator.Play("Once");
        animator.Advance(3f);
        // A clip that does not loop stops at its end, so 3 s on a 0.5 s clip give 1 and not 6.
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().Length);
    }

    [Fact]
    public void LayersRunSideBySide()
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var overlay = controller.AddLayer("Flash");
        // A state may have no clip; here it is the resting state that Hit falls back to.
        overlay.AddState("Off", null);
        overlay.AddState("Hit", new AnimationClip("Hit", 0.2f));
        overlay.AddTransition("Hit", "Off");
        var (animator, _, _) = Make(controller);

        animator.Play("Hit", layer: 1);
        animator.Advance(0.1f);
        Assert.True(animator.GetCurrentStateInfo(1).IsName("Flash.Hit"));
        // Brings Hit to 0.3 s, past its 0.2 s clip, so the overlay moves on to Off. The base layer
        // has meanwhile run the same 0.3 s in Idle, untouched by the Play on layer 1.
        animator.Advance(0.2f);

        Assert.True(animator.GetCurrentStateInfo(1).IsName("Off"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0.3f, animator.GetCurrentStateInfo(0).Time, 5);
        // Without a layer argument only the base layer is searched, and Hit is on the overlay.
        Assert.False(animator.HasState("Hit"));
        Assert.Equal(2, animator.LayerCount);
    }

    [Fact]
    public void ClipsAreFoundByName()
    {
        var controller = GunController();
        // The same clip is now used by states on two layers, but it must be listed once, in the
        // order in which clips were first added.
        controller.AddLayer("Second").AddState("Shoot again", controller.FindClip("Shoot"));

        Assert.Equal(["Idle", "Shoot", "ShootIdle"], controller.AnimationClips.Select(c => c.Name));
        Assert.Equal(0.5f, controller.FindClip("Shoot")!.Length);
        Assert.Null(controller.FindClip("Moving"));
    }

    [Fact]
    public void RunsAfterTheEveryFrameCallsOnScaledTime()
    {
        var (animator, gun, host) = Make(GunController());
        host.Step(0.05f);
        gun.Journal.Clear();
        animator.Play("Shoot");

        host.Step(0.08f);
        host.Step(0.08f);
        // The clip goes from 0 to 0.08 and then to 0.16, so the event at 0.1 falls in the second
        // step. It comes after that step's Update, which shows that the animator runs later in the
        // frame.
        Assert.Equal(["Update", "Update", "Shoot Left"], gun.Journal);

        host.Time.TimeScale = 0;
        host.RunFor(1f);
        // At time scale 0 a whole second adds nothing. At scale 0.5 the next step of 0.08 adds
        // 0.04, giving 0.2.
        Assert.Equal(0.16f, animator.GetCurrentStateInfo().Time, 5);

        host.Time.TimeScale = 0.5f;
        host.Step(0.08f);
        Assert.Equal(0.2f, animator.GetCurrentStateInfo().Time, 5);
    }

    [Fact]
    public void EnablingStartsOverInTheDefaultStateWithNoTriggers()
    {
        var controller = GunController();
        controller.BaseLayer.AddTransition("Idle", "Shoot", trigger: "fire");
        var (animator, _, _) = Make(controller);
        animator.Play("ShootIdle");
        animator.Advance(0.3f);
        // Idle has a transition for "fire" but ShootIdle has none. If the trigger outlived the
        // switch off and on, the Advance below would leave Idle for Shoot.
        animator.SetTrigger("fire");

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        animator.Advance(0.1f);

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0.1f, animator.GetCurrentStateInfo().Time, 5);
    }

    [Fact]
    public void DisablingInsideAnEventStopsTheRest()
    {
        var fired = new List<string>();
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Die", new AnimationClip("Die", 1f)
            .AddEvent(0.1f, a => { fired.Add("vanish"); a.SceneObject.SetActive(false); })
            .AddEvent(0.2f, _ => fired.Add("after")));
        var (animator, _, _) = Make(controller);

        // One advance covers both events, so the second is dropped in the middle of the run and
        // not merely left for a later frame.
        animator.Advance(1f);

        Assert.Equal(["vanish"], fired);
    }

    /// <summary>
    /// Counts in a fixed array instead of a list of strings, so the receiver adds no allocations of
    /// its own to the measurement.
    /// </summary>
    private sealed class ShotCounter : Component
    {
        public int[] Shots { get; } = new int[3];

        public void Shoot(Muzzle muzzle) => Shots[(int)muzzle]++;
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var delegateCalls = 0;
        var controller = GunController();
        controller.FindClip("Shoot")!.AddEvent(0.25f, _ => delegateCalls++);
        var host = new GameHost(seed: 1);
        var obj = new SceneObject("gun");
        var counter = obj.AddComponent<ShotCounter>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        host.Scenes.Active.Add(obj);
        void Cycle()
        {
            // The explicit time 0 starts Shoot from its beginning, and 0.3 s then pass its events
            // at 0.1, 0.2 and 0.25 once per cycle.
            animator.Play("Shoot", 0, 0f);
            animator.Advance(0.3f);
            animator.Play("ShootIdle");
            animator.Advance(1.3f);
        }
        // The runtime builds its stub for a call by reflection during the first few calls; steady play follows.
        for (var i = 0; i < 3; i++)
        {
            Cycle();
        }

        // Counts the bytes allocated by this thread alone, so the work measured has to stay
        // synchronous on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Cycle();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three warm-up cycles and 100 measured ones make 103 shots each for Left and Right. No
        // event uses Middle.
        Assert.Equal([103, 0, 103], counter.Shots);
        Assert.Equal(103, delegateCalls);
    }

    public static TheoryData<string> Misuses => new() { "negative length", "event past the end", "duplicate state", "negative speed", "unknown transition state" };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void AuthoringMistakesAreRefused(string misuse)
    {
        var controller = GunController();
        // Each case is wrapped in a delegate so that it throws inside the assertion. An unknown
        // case name throws here, outside it, and so fails the test instead of passing as a refused
        // mistake.
        Action act = misuse switch
        {
            "negative length" => () => _ = new AnimationClip("Bad", -1f),
            "event past the end" => () => new AnimationClip("Short", 0.5f).AddEvent(0.6f, "Shoot"),
            "duplicate state" => () => controller.BaseLayer.AddState("Idle", null),
            "negative speed" => () => controller.BaseLayer.AddState("Back", null, speed: -1f),
            "unknown transition state" => () => controller.BaseLayer.AddTransition("Idle", "Moving", "go"),
            _ => throw new ArgumentException(misuse),
        };

        var error = Assert.ThrowsAny<ArgumentException>(act);
        Assert.False(string.IsNullOrEmpty(error.Message));
    }
}
