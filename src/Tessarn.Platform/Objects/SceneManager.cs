namespace Tessarn.Platform.Objects;

/// <summary>
/// Scenes registered by name as builders. Loading one replaces the loaded scenes (objects marked to survive
/// stay); an additive load builds one beside them over a few frames.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const int AdditiveFrames = 4;

    private readonly GameHost m_host;
    private readonly Dictionary<string, Action<Scene>> m_builders = new(StringComparer.Ordinal);
    private readonly List<Scene> m_loaded = new();
    private readonly List<SceneLoad> m_background = new();
    private string? m_pendingLoad;

    internal SceneManager(GameHost host)
    {
        m_host = host;
        Persistent = new Scene(host, PersistentSceneName) { IsLoaded = true };
        Active = new Scene(host, "Untitled") { IsLoaded = true };
        m_loaded.Add(Active);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => m_loaded;

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => m_builders[name] = builder;

    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    public Scene? Find(string name) => m_loaded.Find(s => s.Name == name);

    /// <summary>
    /// Replaces the loaded scenes with the named one. Inside a frame the load happens at the end of the frame,
    /// outside one at once.
    /// </summary>
    public void Load(string name)
    {
        RequireRegistered(name);
        if (m_host.InFrame)
        {
            m_pendingLoad = name;
        }
        else
        {
            LoadNow(name);
        }
    }

    public SceneLoad LoadAdditiveAsync(string name)
    {
        RequireRegistered(name);
        var load = new SceneLoad(name);
        m_background.Add(load);
        return load;
    }

    /// <summary>Marks the topmost ancestor of the object to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene != Persistent)
        {
            Persistent.Add(root);
        }
    }

    internal void EndOfFrame()
    {
        if (m_pendingLoad != null)
        {
            var name = m_pendingLoad;
            m_pendingLoad = null;
            LoadNow(name);
        }
        for (var i = 0; i < m_background.Count; i++)
        {
            var load = m_background[i];
            load.Progress = Math.Min(0.9f, load.Progress + 0.9f / AdditiveFrames);
            if (load.Progress >= 0.9f)
            {
                m_background.RemoveAt(i--);
                load.Scene = Build(load.Name, makeActive: false);
                load.Progress = 1f;
                load.IsDone = true;
                Diagnostics.Log.Info("Scene loaded alongside: {0}", load.Name);
                SceneLoaded?.Invoke(load.Scene);
            }
        }
    }

    private void LoadNow(string name)
    {
        foreach (var scene in m_loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                root.DestroyNow();
            }
            scene.IsLoaded = false;
        }
        m_loaded.Clear();
        var built = Build(name, makeActive: true);
        Diagnostics.Log.Info("Scene loaded: {0}", name);
        SceneLoaded?.Invoke(built);
    }

    private Scene Build(string name, bool makeActive)
    {
        var scene = new Scene(m_host, name) { IsLoaded = true };
        m_loaded.Add(scene);
        var previous = Active;
        Active = scene;
        m_builders[name](scene);
        if (!makeActive)
        {
            Active = previous;
        }
        return scene;
    }

    private void RequireRegistered(string name)
    {
        if (!m_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
    }
}
