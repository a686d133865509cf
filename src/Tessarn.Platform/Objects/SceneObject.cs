using System.Numerics;

namespace Tessarn.Platform.Objects;

/// <summary>
/// An entity of a scene: a name, a tag, a layer, an active flag, a transform and its components. A new object is
/// detached (in no scene) until it is added to a scene or parented under an object that is; only then do its
/// components come to life.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy;
    private bool m_refreshing;
    private bool m_refreshAgain;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => m_activeSelf;

    /// <summary>Active itself, under active parents, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>False once the object has been destroyed; a destroyed object counts as absent everywhere.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool DestroyPending { get; internal set; }

    /// <summary>The object's place in the root list of the scene it is a root of, or -1.</summary>
    internal int RootIndex { get; set; } = -1;

    public IReadOnlyList<Component> Components => m_components;

    /// <summary>The object's first UI rectangle, if it has one (components are never taken off an object).</summary>
    internal UI.RectTransform? RectTransform { get; private set; }

    /// <summary>
    /// Grows whenever this object's subtree gains a component or a child, loses a child, or a graphic in it starts
    /// or stops catching the pointer; what is derived from a tree's make-up (does a canvas have anything to lay out)
    /// is kept until it grows.
    /// </summary>
    internal int TreeVersion { get; private set; }

    /// <summary>
    /// Grows whenever something in this object's subtree changed that a UI layout reads: a rectangle, an active or
    /// enabled flag, a label, a layout setting, the order of children, or the make-up of the tree.
    /// </summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Tells this object and every ancestor that the make-up of their subtrees changed.</summary>
    internal void MarkTreeChanged()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            t.SceneObject.TreeVersion++;
            t.SceneObject.LayoutVersion++;
        }
    }

    /// <summary>Tells this object and every ancestor that something a layout reads changed in their subtrees.</summary>
    internal void MarkLayoutChanged()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            t.SceneObject.LayoutVersion++;
        }
    }

    public GameHost? Host => Scene?.Host;

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && obj.IsAlive;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }
        component.Attach(this);
        m_components.Add(component);
        if (component is UI.RectTransform rect)
        {
            RectTransform ??= rect;
        }
        MarkTreeChanged();
        if (m_activeInHierarchy)
        {
            component.HandleActivated();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy && Scene != null)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy && Scene != null)
        {
            return;
        }
        foreach (var c in m_components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Finds a descendant by name (depth first), or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
            var deeper = child.SceneObject.Find(name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (!IsAlive || m_activeSelf == active)
        {
            return;
        }
        m_activeSelf = active;
        MarkLayoutChanged();
        RefreshActive();
    }

    /// <summary>Adds a child object (detached or from elsewhere) under this one, keeping its local placement.</summary>
    public SceneObject AddChild(SceneObject child, Vector3? localPosition = null)
    {
        child.Transform.SetParent(Transform, false);
        if (localPosition.HasValue)
        {
            child.Transform.LocalPosition = localPosition.Value;
        }
        return child;
    }

    /// <summary>Destroys the object and its children at the end of the frame (at once outside a frame).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj.DestroyPending)
        {
            return;
        }
        var host = obj.Host;
        if (host != null && host.InFrame)
        {
            obj.DestroyPending = true;
            host.QueueDestroy(obj);
        }
        else
        {
            obj.DestroyNow();
        }
    }

    internal void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }
        m_activeSelf = false;
        RefreshActive();
        DestroyTree();
        if (Transform.Parent != null)
        {
            Transform.DetachFromParent();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        SetSceneRecursive(null);
    }

    private void DestroyTree()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.m_activeSelf = false;
            child.SceneObject.RefreshActive();
            child.SceneObject.DestroyTree();
        }
        foreach (var c in m_components.ToArray())
        {
            c.HandleDestroyed();
        }
        IsAlive = false;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        // Indexed, not foreach over the read-only list: reparenting a pooled effect must not allocate an enumerator.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Recomputes "active in hierarchy" for this subtree and runs the callbacks of what changed: this object's
    /// components first, then its children. A change asked for while this runs (a component moving or
    /// deactivating its object) is applied once the current pass is over, so children never come to life before
    /// their parent's components.
    /// </summary>
    internal void RefreshActive()
    {
        if (m_refreshing)
        {
            m_refreshAgain = true;
            return;
        }
        m_refreshing = true;
        try
        {
            do
            {
                m_refreshAgain = false;
                RefreshOnce();
            }
            while (m_refreshAgain);
        }
        finally
        {
            m_refreshing = false;
        }
    }

    private void RefreshOnce()
    {
        var parent = Transform.Parent;
        var parentActive = parent == null ? Scene is { IsLoaded: true } : parent.SceneObject.m_activeInHierarchy;
        var now = IsAlive && m_activeSelf && parentActive;
        if (now != m_activeInHierarchy)
        {
            m_activeInHierarchy = now;
            for (var i = 0; i < m_components.Count; i++)
            {
                if (now && !m_activeSelf)
                {
                    // Deactivated by one of its own components: the rest never come to life.
                    break;
                }
                var c = m_components[i];
                if (now)
                {
                    c.HandleActivated();
                }
                else
                {
                    c.HandleDeactivated();
                }
            }
        }
        if (m_refreshAgain)
        {
            // The object changed under its own components; the next pass decides for the children.
            return;
        }
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            Transform.Children[i].SceneObject.RefreshActive();
        }
    }

    public override string ToString() => Name;
}
