namespace Tessarn.Platform.Objects;

/// <summary>
/// A loaded scene: a name and its root objects, in the order they became roots. A root that leaves leaves a hole,
/// closed before the list is read or once the holes are a quarter of it, so that pooled objects coming and going
/// at the root do not search or move thousands of roots.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject?> m_roots = new();
    private int m_holes;

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public string Name { get; }

    public GameHost Host { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            CloseHoles();
            return m_roots!;
        }
    }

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
        if (IsRoot(obj))
        {
            return;
        }
        if (m_roots.Count == m_roots.Capacity)
        {
            // Holes are closed before the list would grow for them.
            CloseHoles();
        }
        obj.RootIndex = m_roots.Count;
        m_roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!IsRoot(obj))
        {
            return;
        }
        m_roots[obj.RootIndex] = null;
        obj.RootIndex = -1;
        m_holes++;
        if (m_holes * 4 > m_roots.Count)
        {
            CloseHoles();
        }
    }

    private bool IsRoot(SceneObject obj) => obj.RootIndex >= 0 && obj.RootIndex < m_roots.Count && m_roots[obj.RootIndex] == obj;

    private void CloseHoles()
    {
        if (m_holes == 0)
        {
            return;
        }
        var n = 0;
        for (var i = 0; i < m_roots.Count; i++)
        {
            if (m_roots[i] is { } root)
            {
                root.RootIndex = n;
                m_roots[n++] = root;
            }
        }
        m_roots.RemoveRange(n, m_roots.Count - n);
        m_holes = 0;
    }

    /// <summary>Visits every object of the scene, parents before children.</summary>
    public void Visit(Action<SceneObject> visitor)
    {
        foreach (var root in Roots.ToArray())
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
