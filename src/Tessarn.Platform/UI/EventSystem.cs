using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.UI;

/// <summary>
/// Turns the pointer into UI events, once per frame of its host (after the first-frame calls, before the
/// every-frame calls). It lays out the canvases, casts the pointer to the topmost raycast target (by canvas layer
/// and order, then drawing order; skipping inactive objects, disabled graphics, non-targets, what lies outside masks
/// and subtrees whose canvas group lets the pointer through), and sends enter and exit, press, release, click (press
/// and release on the same object), and begin-drag, drag and end-drag once the pointer moved
/// <see cref="DragThreshold"/> pixels. When a drag begins on an object other than the pressed one, the pressed one
/// is released and will not be clicked (a button inside a scroll view). A press also selects the nearest selectable
/// object (or none). As when a finger lifts, a release is followed in the same frame by exit events for everything
/// hovered (the game's destroy bin acts on "left while released"); a mouse still over an object enters it again on
/// the next frame. A press on a clickable object that has just taken the place of another under the pointer, one
/// that went without being pressed, is dropped when it lands where the pointer stood (<see cref="SwapGuardSeconds"/>,
/// <see cref="SwapGuardPixels"/>): the press was meant for the one that went. One event system exists per host, made on first use.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private static readonly Comparison<RaycastResult> s_topmostFirst = RaycastResult.TopmostFirst;

    private readonly GameHost m_host;
    private readonly List<Canvas> m_canvases = new();
    private readonly List<SceneObject> m_hovered = new();
    private readonly List<RaycastResult> m_hits = new();
    private readonly PointerEventData m_pointer;
    private long m_castFrame = -1;
    private bool m_hasPosition;
    private SceneObject? m_clickableUnder;
    private SceneObject? m_swappedOut;
    private SceneObject? m_lastPressed;
    private double m_swappedAt = double.NegativeInfinity;
    private Vector2 m_swappedAtPoint;

    private EventSystem(GameHost host)
    {
        m_host = host;
        m_pointer = new PointerEventData(m_hovered);
    }

    /// <summary>The event system of the current host.</summary>
    public static EventSystem Current => For(GameHost.Current);

    /// <summary>
    /// Seconds of real time after a clickable object left the place under the pointer (closed, hidden, moved) in
    /// which a press on another one that came there does nothing.
    /// </summary>
    public const double SwapGuardSeconds = 0.5;

    /// <summary>How far from where the pointer stood at the swap a press is still taken as meant for the one that went.</summary>
    public const float SwapGuardPixels = 16f;

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The pointer as last processed.</summary>
    public PointerEventData Pointer => m_pointer;

    /// <summary>The selected object (a focused input field), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Whether a UI raycast target is under the pointer this frame.</summary>
    public bool IsPointerOverUI
    {
        get
        {
            if (m_castFrame != m_host.Time.FrameCount)
            {
                m_castFrame = m_host.Time.FrameCount;
                m_pointer.PointerCurrentRaycast = CastTopmost(m_host.Input.PointerPosition);
            }
            return m_pointer.PointerCurrentRaycast.IsValid;
        }
    }

    public static EventSystem For(GameHost host)
    {
        var system = HostRef<EventSystem>.Get(host);
        if (system == null)
        {
            system = new EventSystem(host);
            HostRef<EventSystem>.Set(host, system);
            host.AddFrameSystem(system);
        }
        return system;
    }

    /// <summary>Whether a raycast target lies under a canvas point.</summary>
    public bool IsPointerOverUIAt(Vector2 position) => CastTopmost(position).IsValid;

    /// <summary>Fills <paramref name="results"/> with every raycast target under the point, topmost first.</summary>
    public void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        results.Clear();
        for (var i = 0; i < m_canvases.Count; i++)
        {
            var canvas = m_canvases[i];
            if (!canvas.HasRaycastTargets || !canvas.IsSortingRoot)
            {
                continue;
            }
            var inherited = UiTree.Inherited(canvas.Transform.Parent, forDrawing: false);
            if (!inherited.BlocksRaycasts)
            {
                continue;
            }
            var depth = 0;
            UiTree.Raycast(canvas.SceneObject, position, canvas, results, ref depth, inherited.HasClip, inherited.Clip, isRoot: true);
        }
        results.Sort(s_topmostFirst);
    }

    /// <summary>Makes an object the selected one, deselecting the previous one.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected)
        {
            return;
        }
        var previous = CurrentSelected;
        CurrentSelected = obj;
        if (previous != null)
        {
            Execute<IDeselectHandler>(previous, static (h, e) => h.OnDeselect(e));
        }
        if (obj != null)
        {
            Execute<ISelectHandler>(obj, static (h, e) => h.OnSelect(e));
        }
    }

    void IFrameSystem.FrameUpdate()
    {
        for (var i = 0; i < m_canvases.Count; i++)
        {
            var canvas = m_canvases[i];
            if (canvas.ParentCanvas == null)
            {
                canvas.LayOut();
            }
        }
        var input = m_host.Input;
        var position = input.PointerPosition;
        var last = m_pointer.Position;
        m_pointer.Delta = m_hasPosition ? position - last : Vector2.Zero;
        m_pointer.Position = position;
        m_pointer.ScrollDelta = input.ScrollDelta;
        var hit = CastTopmost(position);
        m_castFrame = m_host.Time.FrameCount;
        m_pointer.PointerCurrentRaycast = hit;
        var target = hit.SceneObject;
        var clickable = target == null ? null : FindHandler<IPointerClickHandler>(target);
        if (clickable != m_clickableUnder)
        {
            // Gone from where the pointer was, not left by a moving pointer: the interface changed under it. One
            // that went because it was pressed took its press; the next one is meant for what came.
            if (m_hasPosition && m_clickableUnder != null && m_clickableUnder != m_lastPressed
                && (position == last ? clickable : ClickableAt(last)) != m_clickableUnder)
            {
                m_swappedOut = m_clickableUnder;
                m_swappedAt = m_host.Time.RealTime;
                m_swappedAtPoint = last;
            }
            m_clickableUnder = clickable;
            m_lastPressed = null;
        }
        m_hasPosition = true;

        UpdateHover(target);
        if (input.PointerDown)
        {
            if (clickable != null && m_host.Time.RealTime - m_swappedAt < SwapGuardSeconds
                && Vector2.Distance(position, m_swappedAtPoint) <= SwapGuardPixels && !Contains(clickable, m_swappedOut))
            {
                Diagnostics.Log.Info("[UI] Press on {0} ignored: it has just come where {1} was", clickable.Name, m_swappedOut?.Name ?? "");
                target = null;
                hit = default;
            }
            Press(target, hit);
        }
        if (input.PointerHeld)
        {
            UpdateDrag();
        }
        if (input.PointerUp)
        {
            Release(target);
        }
        if (input.ScrollDelta != Vector2.Zero && target != null)
        {
            ExecuteHierarchy<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!m_canvases.Contains(canvas))
        {
            m_canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => m_canvases.Remove(canvas);

    /// <summary>Whether the object is the other one or one of its ancestors (which was there all along).</summary>
    private static bool Contains(SceneObject obj, SceneObject? other)
    {
        for (var t = other?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == obj)
            {
                return true;
            }
        }
        return false;
    }

    private SceneObject? ClickableAt(Vector2 position) =>
        CastTopmost(position).SceneObject is { } obj ? FindHandler<IPointerClickHandler>(obj) : null;

    private RaycastResult CastTopmost(Vector2 position)
    {
        RaycastAll(position, m_hits);
        var top = m_hits.Count > 0 ? m_hits[0] : default;
        m_hits.Clear();
        return top;
    }

    /// <summary>Exits the objects no longer hovered, innermost first, and enters the newly hovered ones.</summary>
    private void UpdateHover(SceneObject? target)
    {
        if (target == m_pointer.PointerEnter)
        {
            return;
        }
        SceneObject? common = null;
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            if (m_hovered.Contains(t.SceneObject))
            {
                common = t.SceneObject;
                break;
            }
        }
        for (var i = 0; i < m_hovered.Count && m_hovered[i] != common; i++)
        {
            Execute<IPointerExitHandler>(m_hovered[i], static (h, e) => h.OnPointerExit(e));
        }
        m_hovered.Clear();
        m_pointer.PointerEnter = target;
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            m_hovered.Add(t.SceneObject);
        }
        for (var t = target?.Transform; t != null && t.SceneObject != common; t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.SceneObject, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private void Press(SceneObject? target, RaycastResult hit)
    {
        m_pointer.PressPosition = m_pointer.Position;
        m_pointer.PointerPressRaycast = hit;
        m_pointer.EligibleForClick = true;
        m_pointer.UseDragThreshold = true;
        m_pointer.Dragging = false;
        m_pointer.RawPointerPress = target;
        m_pointer.PointerPress = null;
        m_pointer.PointerDrag = null;
        SetSelected(target == null ? null : FindHandler<ISelectHandler>(target));
        if (target == null)
        {
            return;
        }
        m_pointer.PointerPress = ExecuteHierarchy<IPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e))
            ?? FindHandler<IPointerClickHandler>(target);
        m_pointer.PointerDrag = FindHandler<IDragHandler>(target);
        if (m_pointer.PointerDrag != null)
        {
            Execute<IInitializePotentialDragHandler>(m_pointer.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void UpdateDrag()
    {
        var drag = m_pointer.PointerDrag;
        if (drag == null)
        {
            return;
        }
        if (!m_pointer.Dragging)
        {
            var moved = m_pointer.Position - m_pointer.PressPosition;
            var start = m_pointer.UseDragThreshold ? moved.Length() >= DragThreshold : moved != Vector2.Zero;
            if (!start)
            {
                return;
            }
            m_pointer.Dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            var pressed = m_pointer.PointerPress;
            if (pressed != null && pressed != drag)
            {
                Execute<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
                m_pointer.EligibleForClick = false;
                m_pointer.PointerPress = null;
                m_pointer.RawPointerPress = null;
            }
        }
        if (m_pointer.IsPointerMoving)
        {
            Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(SceneObject? target)
    {
        var pressed = m_pointer.PointerPress;
        m_lastPressed = pressed;
        if (pressed != null)
        {
            Execute<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            var clickHandler = target == null ? null : FindHandler<IPointerClickHandler>(target);
            if (m_pointer.EligibleForClick && clickHandler == pressed)
            {
                Execute<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (m_pointer.Dragging && m_pointer.PointerDrag != null)
        {
            Execute<IEndDragHandler>(m_pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        }
        m_pointer.PointerPress = null;
        m_pointer.RawPointerPress = null;
        m_pointer.PointerDrag = null;
        m_pointer.Dragging = false;
        m_pointer.EligibleForClick = false;
        UpdateHover(null);
    }

    /// <summary>Calls every enabled handler of the kind on the object; false when it has none.</summary>
    private bool Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var handled = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, m_pointer);
                handled = true;
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="start"/> upwards that handles it.</summary>
    private SceneObject? ExecuteHierarchy<T>(SceneObject start, Action<T, PointerEventData> call) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (Execute(t.SceneObject, call))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }
        return null;
    }
}
