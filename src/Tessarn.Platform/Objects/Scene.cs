namespace Tessarn.Platform.Objects;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public string Name { get; }

    public GameHost Host { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => m_roots;

    /// <summary>Adds a detached object (with its children) as a root of this scene; it comes to life at once.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            obj.Transform.SetParent(null);
        }
        if (obj.Scene == this)
        {
            return obj;
        }
        obj.Scene?.RemoveRoot(obj);
        AddRootInternal(obj);
        obj.SetSceneRecursive(this);
        obj.RefreshActive();
        return obj;
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!m_roots.Contains(obj))
        {
            m_roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => m_roots.Remove(obj);

    /// <summary>Visits every object of the scene, parents before children.</summary>
    public void Visit(Action<SceneObject> visitor)
    {
        foreach (var root in m_roots.ToArray())
        {
            VisitTree(root, visitor);
        }
    }

    private static void VisitTree(SceneObject obj, Action<SceneObject> visitor)
    {
        visitor(obj);
        foreach (var child in obj.Transform.Children.ToArray())
        {
            VisitTree(child.SceneObject, visitor);
        }
    }

    public override string ToString() => Name;
}
