using System.Diagnostics.CodeAnalysis;
using Tessarn.Platform.Loop;

namespace Tessarn.Platform.Objects;

/// <summary>
/// A behaviour attached to a scene object. The host calls the lifecycle operations: once at creation
/// (<see cref="Awake"/>), when enabled and disabled, on the first frame, every frame, every physics step, after
/// update, when destroyed, and on application pause and quit. Operations are also called by name (scheduled
/// calls, state phases, animation events), so a trimmed build keeps every method of every component.
/// </summary>
[DynamicallyAccessedMembers(ComponentMethods.Kept)]
public abstract partial class Component
{
    private bool m_enabled = true;
    private bool m_awoken;

    private Transform? m_transform;

    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The object's transform (kept by the component, so hot code reaches it without the object).</summary>
    public Transform Transform => m_transform ?? SceneObject.Transform;

    /// <summary>The transform as kept, without the fallback to the object (null before attachment).</summary>
    internal Transform? CachedTransform => m_transform;

    /// <summary>The host of this component's scene, or the current host for a detached object.</summary>
    public GameHost Host => SceneObject?.Host ?? GameHost.Current;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }
            m_enabled = value;
            SceneObject?.MarkLayoutChanged();
            if (SceneObject == null || !SceneObject.ActiveInHierarchy || !m_awoken)
            {
                return;
            }
            if (value)
            {
                DoEnable();
            }
            else if (IsActiveAndEnabled)
            {
                DoDisable();
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and its enable step has run.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsAlive => SceneObject != null && SceneObject.IsAlive;

    /// <summary>True when the component exists and its object has not been destroyed.</summary>
    public static bool Exists(Component? component) => component != null && component.IsAlive;

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateIndex { get; set; } = -1;

    internal int FixedIndex { get; set; } = -1;

    internal int LateIndex { get; set; } = -1;

    internal int RenderIndex { get; set; } = -1;

    internal int TimedCount { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component; it runs up to its first wait at once.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> routine)
    {
        if (SceneObject == null || !SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: '{SceneObject?.Name}' is not active.");
            return null;
        }
        return Host.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            Host.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (TimedCount > 0)
        {
            Host.Routines.StopAll(this);
        }
    }

    /// <summary>Calls the named parameterless operation of this component after delay seconds of frame time.</summary>
    public void Invoke(string operation, float delay) => Host.Invokes.Schedule(this, operation, delay, -1f);

    /// <summary>Calls the named operation after delay seconds, then every rate seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float rate) => Host.Invokes.Schedule(this, operation, delay, rate);

    public void CancelInvoke() => Host.Invokes.CancelAll(this);

    public void CancelInvoke(string operation) => Host.Invokes.Cancel(this, operation);

    public bool IsInvoking(string operation) => Host.Invokes.IsScheduled(this, operation);

    public bool IsInvoking() => Host.Invokes.IsScheduled(this, null);

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        m_transform = owner.Transform;
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunApplicationQuit() => OnApplicationQuit();

    internal void HandleActivated()
    {
        if (!m_awoken)
        {
            m_awoken = true;
            Awake();
            if (!SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (m_enabled && !IsActiveAndEnabled)
        {
            DoEnable();
        }
    }

    internal void HandleDeactivated()
    {
        if (IsActiveAndEnabled)
        {
            DoDisable();
        }
        if (TimedCount > 0)
        {
            var host = Host;
            host.Routines.StopAll(this);
            host.Invokes.CancelAll(this);
        }
    }

    internal void HandleDestroyed()
    {
        if (IsActiveAndEnabled)
        {
            DoDisable();
        }
        if (m_awoken)
        {
            OnDestroy();
        }
    }

    private void DoEnable()
    {
        IsActiveAndEnabled = true;
        Host.Runner.Enabled(this);
        OnEnable();
    }

    private void DoDisable()
    {
        IsActiveAndEnabled = false;
        Host.Runner.Disabled(this);
        OnDisable();
    }

    public override string ToString() => $"{SceneObject?.Name}({GetType().Name})";
}
