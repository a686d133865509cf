using System.Numerics;

namespace Tessarn.Platform.Objects;

/// <summary>
/// Placement of a scene object: local position, rotation (degrees about z, counter-clockwise) and scale relative to
/// its parent, and the world values derived from them.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private float m_localRotation;
    private Vector3 m_localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    public IReadOnlyList<Transform> Children => m_children;

    /// <summary>The index of this transform among its parent's children (0 for a root).</summary>
    public int GetSiblingIndex() => Parent?.m_children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to a place among its siblings (clamped); later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }
        var siblings = Parent.m_children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set => m_localPosition = value;
    }

    public float LocalRotation
    {
        get => m_localRotation;
        set => m_localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set => m_localScale = value;
    }

    public Vector3 Position
    {
        get => Parent == null ? m_localPosition : Parent.TransformPoint(m_localPosition);
        set => m_localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent == null ? m_localRotation : Parent.Rotation + m_localRotation;
        set => m_localRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale => Parent == null ? m_localScale : Parent.LossyScale * m_localScale;

    /// <summary>The local up direction in world space.</summary>
    public Vector3 Up
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var r = Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return Position + new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var r = -Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var rotated = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        var s = LossyScale;
        return new Vector3(Safe(rotated.X, s.X), Safe(rotated.Y, s.Y), Safe(rotated.Z, s.Z));
    }

    private static float Safe(float v, float s) => s == 0f ? 0f : v / s;

    /// <summary>
    /// Moves this object under a new parent (or to the root of its scene when null). With worldPositionStays the
    /// world placement is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var oldScene = SceneObject.Scene;
        Parent?.m_children.Remove(this);
        if (Parent == null)
        {
            oldScene?.RemoveRoot(SceneObject);
        }
        Parent = parent;
        if (parent != null)
        {
            parent.m_children.Add(this);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
        }
        var newScene = parent != null ? parent.SceneObject.Scene : oldScene;
        if (parent == null)
        {
            newScene?.AddRootInternal(SceneObject);
        }
        SceneObject.SetSceneRecursive(newScene);
        SceneObject.Host?.StructureChanged();
        SceneObject.RefreshActive();
    }

    internal void DetachFromParent()
    {
        Parent?.m_children.Remove(this);
        Parent = null;
    }
}
