using System.Numerics;

namespace Tessarn.Platform.Objects;

/// <summary>
/// A stored scene object that is cloned to make new ones: a named builder, plus a prototype built on first use
/// that code may inspect. The prototype stays detached and inactive, so none of its components ever runs.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> m_builder;
    private SceneObject? m_prototype;

    public ObjectTemplate(string name, Func<SceneObject> builder)
    {
        Name = name;
        m_builder = builder;
    }

    public string Name { get; }

    public SceneObject Prototype => m_prototype ??= m_builder();

    /// <summary>The first component of type T on the prototype, or null.</summary>
    public T? Inspect<T>() where T : class => Prototype.GetComponent<T>();

    /// <summary>
    /// Builds a fresh copy at a local position and rotation under a parent (or as a root of the active scene).
    /// Creation and enabling of the whole tree finish before this returns.
    /// </summary>
    public SceneObject Instantiate(Vector3 position = default, float rotation = 0f, Transform? parent = null)
    {
        var obj = m_builder();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }
        else
        {
            GameHost.Current.Scenes.Active.Add(obj);
        }
        return obj;
    }

    public override string ToString() => Name;
}
