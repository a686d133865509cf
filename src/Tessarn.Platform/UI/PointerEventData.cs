using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.UI;

public enum PointerButton
{
    Left,
}

/// <summary>The state of the one pointer as the event system sees it; handed to every UI event handler.</summary>
public sealed class PointerEventData
{
    private readonly List<SceneObject> m_hovered;

    internal PointerEventData(List<SceneObject> hovered)
    {
        m_hovered = hovered;
    }

    /// <summary>Where the pointer is, in canvas pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse-wheel movement of this frame, in notches (positive y: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public PointerButton Button => PointerButton.Left;

    /// <summary>The topmost raycast target under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The hovered object and its ancestors, innermost first.</summary>
    public IReadOnlyList<SceneObject> Hovered => m_hovered;

    /// <summary>The object that took the press (the press or click handler), until release or a drag takes over.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The target that was under the pointer when it went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release on the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// When true (the default at each press) a drag begins only after the pointer moved the event system's threshold;
    /// a potential-drag handler may clear it so that a drag begins at the first movement.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta != Vector2.Zero;
}
