using Tessarn.Platform.Audio;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Input;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Services;

namespace Tessarn.Platform;

/// <summary>A system that runs in every physics step, after the components' physics-step calls.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// <summary>
/// A system that runs once a frame, after the first-frame calls and before the every-frame calls (the UI event
/// system turns the pointer into UI events here).
/// </summary>
public interface IFrameSystem
{
    void FrameUpdate();
}

/// <summary>
/// Runs at the start of every frame, before its input and time are taken in: the boundary between two simulation
/// steps, exactly as if called between two frames.
/// </summary>
public interface IStepBoundary
{
    void AtStepBoundary();
}

/// <summary>
/// Owns everything that counts as engine state: scenes, time, input, the shared random generator, the single
/// instances and the class-level state of the game, and the services. One frame: input, physics steps,
/// first-frame calls, frame systems (UI events), every-frame calls, named calls and routines, after-update calls,
/// end-of-frame waits, deferred destroys and scene loads. Tests step it by hand; the desktop build steps it with real frame times.
/// </summary>
public sealed class GameHost
{
    private static readonly AsyncLocal<GameHost?> s_current = new();

    private readonly List<SceneObject> m_destroyQueue = new();
    private readonly List<IFixedStepSystem> m_fixedSystems = new();
    private readonly List<IFrameSystem> m_frameSystems = new();
    private readonly List<IStepBoundary> m_boundaries = new();
    private readonly Dictionary<Type, object> m_services = new();
    private object?[] m_slots = new object?[32];
    private double m_fixedAccumulator;

    public GameHost(int? seed = null, IClock? clock = null)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        Clock = clock ?? new SystemClock();
        Log = new Log();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Runner = new ComponentRunner();
        Renderers = new RendererSet();
        Scenes = new SceneManager(this);
        Audio = new SilentAudio();
        Device = new HeadlessDevice(RequestQuit);
        MakeCurrent();
    }

    /// <summary>The host of the running code (set when a host is made and at every frame it runs).</summary>
    public static GameHost Current => s_current.Value ?? throw new InvalidOperationException("No game host is running.");

    public static GameHost? CurrentOrNull => s_current.Value;

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public IClock Clock { get; set; }

    public Log Log { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public IAudioBackend Audio { get; set; }

    public IDevice Device { get; set; }

    /// <summary>
    /// When set, the backend steps frames of exactly this many seconds (as many as the real time calls for), so that
    /// what runs can be run again step for step; else it steps the real frame time.
    /// </summary>
    public float? FixedFrame { get; set; }

    /// <summary>Frames per second the backend aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public SpriteCatalog Sprites { get; set; } = new();

    internal ComponentRunner Runner { get; }

    internal RendererSet Renderers { get; }

    /// <summary>True while a frame is running; destroys and scene loads are then deferred to its end.</summary>
    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Set when the game asks to quit; the backend closes the window.</summary>
    public bool QuitRequested { get; private set; }

    public int UpdateComponentCount => Runner.UpdateCount;

    /// <summary>Scaled time fed in and not yet used up by physics steps (part of the state a replay starts from).</summary>
    public double PhysicsBacklog
    {
        get => m_fixedAccumulator;
        set => m_fixedAccumulator = value;
    }

    /// <summary>Makes this host the current one for the calling flow.</summary>
    public void MakeCurrent()
    {
        if (s_current.Value != this)
        {
            s_current.Value = this;
        }
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => m_fixedSystems.Add(system);

    public void AddFrameSystem(IFrameSystem system) => m_frameSystems.Add(system);

    public void AddStepBoundary(IStepBoundary boundary) => m_boundaries.Add(boundary);

    public void RemoveStepBoundary(IStepBoundary boundary) => m_boundaries.Remove(boundary);

    public void SetService<T>(T service) where T : class => m_services[typeof(T)] = service;

    public T? GetService<T>() where T : class => m_services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Per-host storage slot for a typed value (single instances, class-level fields).</summary>
    internal ref object? Slot(int id)
    {
        if (id >= m_slots.Length)
        {
            Array.Resize(ref m_slots, Math.Max(id + 1, m_slots.Length * 2));
        }
        return ref m_slots[id];
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float realDeltaSeconds = 1f / 60f)
    {
        MakeCurrent();
        for (var i = 0; i < m_boundaries.Count; i++)
        {
            m_boundaries[i].AtStepBoundary();
        }
        InFrame = true;
        try
        {
            Input.BeginFrame();
            Time.BeginFrame(realDeltaSeconds);
            RunFixedSteps();
            Runner.RunStarts();
            for (var i = 0; i < m_frameSystems.Count; i++)
            {
                m_frameSystems[i].FrameUpdate();
            }
            Runner.RunUpdate();
            Invokes.Tick();
            Routines.Tick();
            Runner.RunLateUpdate();
            Routines.EndOfFrame();
            FlushDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.EndOfFrame();
    }

    /// <summary>
    /// Takes the pointer's UI events alone, with no frame run: for a host held still (a paused playback) whose
    /// buttons still answer. Nothing steps, so nothing a frame counts moves.
    /// </summary>
    public void TakePointer()
    {
        MakeCurrent();
        Input.BeginFrame();
        for (var i = 0; i < m_frameSystems.Count; i++)
        {
            m_frameSystems[i].FrameUpdate();
        }
    }

    /// <summary>Runs frames of dt seconds until the given span of real time has passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the timeout passes.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, float dt = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(dt);
        }
        return condition();
    }

    /// <summary>Reports a pause or resume of the app to every enabled component.</summary>
    public void SetApplicationPaused(bool paused)
    {
        MakeCurrent();
        IsPaused = paused;
        ForEachEnabled(c => c.RunApplicationPause(paused));
    }

    /// <summary>Runs the quit calls of every enabled component (saving happens here).</summary>
    public void Quit()
    {
        MakeCurrent();
        ForEachEnabled(static c => c.RunApplicationQuit());
    }

    /// <summary>Asks the backend to close the app after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Gathers this frame's draws, sorted by layer and order.</summary>
    public void CollectRender(RenderList list)
    {
        MakeCurrent();
        list.Clear();
        list.Sprites = Sprites;
        var camera = Camera.Main;
        camera.TakeView();
        Renderers.Submit(list, camera);
        list.Sort();
    }

    internal void QueueDestroy(SceneObject obj) => m_destroyQueue.Add(obj);

    private void RunFixedSteps()
    {
        m_fixedAccumulator += Time.FrameDeltaTime;
        var dt = Time.FixedDeltaTime;
        var steps = 0;
        while (m_fixedAccumulator >= dt - 1e-6 && steps < Time.MaximumFixedSteps)
        {
            m_fixedAccumulator -= dt;
            Time.FixedTime += dt;
            Time.InFixedStep = true;
            try
            {
                Runner.RunFixedUpdate();
                foreach (var system in m_fixedSystems)
                {
                    system.FixedStep(dt);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
        }
        if (steps == Time.MaximumFixedSteps)
        {
            m_fixedAccumulator = Math.Min(m_fixedAccumulator, dt);
        }
    }

    private void FlushDestroys()
    {
        for (var i = 0; i < m_destroyQueue.Count; i++)
        {
            var obj = m_destroyQueue[i];
            obj.DestroyPending = false;
            obj.DestroyNow();
        }
        m_destroyQueue.Clear();
    }

    private void ForEachEnabled(Action<Component> action)
    {
        var all = new List<Component>();
        foreach (var scene in Scenes.Loaded.Append(Scenes.Persistent))
        {
            scene.Visit(o =>
            {
                foreach (var c in o.Components)
                {
                    if (c.IsActiveAndEnabled)
                    {
                        all.Add(c);
                    }
                }
            });
        }
        foreach (var c in all)
        {
            action(c);
        }
    }
}
