using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarn.Platform.Objects;

/// <summary>
/// Placement of a scene object: local position, rotation (degrees about z, counter-clockwise) and scale relative to
/// its parent, and the world values derived from them. The world values are kept until the object's own placement
/// or an ancestor's changes (a change marks the whole subtree), so reading them costs nothing in a steady frame.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private float m_localRotation;
    private Vector3 m_localScale = Vector3.One;

    // World placement as last worked out; while dirty, this transform's and every descendant's are out of date.
    private bool m_worldDirty = true;
    private int m_worldVersion;
    private Vector3 m_position;
    private float m_rotation;
    private Vector3 m_lossyScale = Vector3.One;
    private float m_sin;
    private float m_cos = 1f;
    // Sine and cosine of the inverse turn, for the rotation they were worked out for (those of 0 to begin with).
    private float m_inverseFor;
    private float m_inverseSin = -0f;
    private float m_inverseCos = 1f;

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
        Parent.SceneObject.MarkLayoutChanged();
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
        set
        {
            if (!Same(m_localPosition, value))
            {
                m_localPosition = value;
                MarkWorldDirty();
            }
        }
    }

    public float LocalRotation
    {
        get => m_localRotation;
        set
        {
            if (!Same(m_localRotation, value))
            {
                m_localRotation = value;
                MarkWorldDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            if (!Same(m_localScale, value))
            {
                m_localScale = value;
                MarkWorldDirty();
            }
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return m_position;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get
        {
            Refresh();
            return m_rotation;
        }
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return m_lossyScale;
        }
    }

    /// <summary>Changes whenever the world placement may have changed since it was last read.</summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return m_worldVersion;
        }
    }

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
        Refresh();
        var scaled = local * m_lossyScale;
        return m_position + new Vector3(scaled.X * m_cos - scaled.Y * m_sin, scaled.X * m_sin + scaled.Y * m_cos, scaled.Z);
    }

    /// <summary>Works out the world placement again if it is out of date, parents first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (m_worldDirty)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        float rotation;
        if (Parent == null)
        {
            m_position = m_localPosition;
            rotation = m_localRotation;
            m_lossyScale = m_localScale;
        }
        else
        {
            m_position = Parent.TransformPoint(m_localPosition);
            rotation = Parent.Rotation + m_localRotation;
            m_lossyScale = Parent.LossyScale * m_localScale;
        }
        // A move alone keeps the turn, and sine and cosine with it.
        if (!Same(rotation, m_rotation))
        {
            m_rotation = rotation;
            (m_sin, m_cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        }
        m_worldDirty = false;
    }

    /// <summary>Marks this subtree's world placements out of date; a subtree already marked is marked through.</summary>
    private void MarkWorldDirty()
    {
        if (m_worldDirty)
        {
            return;
        }
        m_worldDirty = true;
        m_worldVersion++;
        for (var i = 0; i < m_children.Count; i++)
        {
            m_children[i].MarkWorldDirty();
        }
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        if (!Same(m_inverseFor, m_rotation))
        {
            (m_inverseSin, m_inverseCos) = MathF.SinCos(-m_rotation * MathF.PI / 180f);
            m_inverseFor = m_rotation;
        }
        var (sin, cos) = (m_inverseSin, m_inverseCos);
        var rotated = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        var s = LossyScale;
        return new Vector3(Safe(rotated.X, s.X), Safe(rotated.Y, s.Y), Safe(rotated.Z, s.Z));
    }

    private static float Safe(float v, float s) => s == 0f ? 0f : v / s;

    // Bit for bit, so that a write of -0 over 0 (or of another NaN) still counts as a change.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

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
        var oldParent = Parent;
        Parent?.m_children.Remove(this);
        if (Parent == null)
        {
            oldScene?.RemoveRoot(SceneObject);
        }
        Parent = parent;
        MarkWorldDirty();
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
        oldParent?.SceneObject.MarkTreeChanged();
        SceneObject.MarkTreeChanged();
        SceneObject.RefreshActive();
    }

    internal void DetachFromParent()
    {
        Parent?.m_children.Remove(this);
        Parent = null;
        MarkWorldDirty();
    }
}
