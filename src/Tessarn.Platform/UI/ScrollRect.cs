/*
 * Scrolls by writing the content's AnchoredPosition, which the drag and wheel handlers do at once
 * and LateUpdate does each frame for snapping or coasting. LateUpdate then measures the drag
 * velocity and reports movement by comparing with the position it saw last time. A finished drag
 * or wheel step only marks a snap as pending; Coast starts it when the content is slow and within
 * bounds. Bounds are compared in canvas pixels while positions and velocities are in the pixels of
 * the content's parent, so each value crossing between the two passes through ToLocal or ToCanvas.
 */
using System.Numerics;
using Tessarn.Platform.Events;

namespace Tessarn.Platform.UI;

public enum ScrollMovementType
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this object when none), and a
/// released content coasts on with its velocity, slowing by <see cref="DecelerationRate"/> per second. Elastic edges
/// let the content be pulled past its ends with growing resistance and spring back in about
/// <see cref="Elasticity"/> seconds; clamped edges stop it. Content shorter than the view rests at its start.
/// With <see cref="Snap"/>, once a released content has slowed below <see cref="SnapSpeed"/> it eases to centre
/// the nearest child of the content in the view. Normalized positions run from 0 at the start (top, left) to 1 at the
/// end (bottom, right). Positions and velocities are the content's anchored position (y down) and its change per
/// second. Motion runs on real time after the every-frame calls.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Canvas pixels, while m_contentStart below is in the parent's pixels; both are taken once per
    /// drag.
    /// </summary>
    private Vector2 m_pointerStart;
    private Vector2 m_contentStart;
    /// <summary>
    /// The position at the end of the last LateUpdate, meaningless until m_hasPrevious is set.
    /// </summary>
    private Vector2 m_previousPosition;
    private bool m_hasPrevious;
    /// <summary>
    /// A snap is wanted but waits in Coast for the content to slow down; m_snapping means the
    /// tweens are already moving it.
    /// </summary>
    private bool m_snapPending;
    private bool m_snapping;
    /// <summary>
    /// The target of the running snap, copied to SnappedIndex only on arrival, so an interrupted
    /// snap leaves SnappedIndex as it was.
    /// </summary>
    private int m_snapIndex = -1;
    private Tween m_snapX;
    private Tween m_snapY;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool Snap { get; set; }

    public float SnapSeconds { get; set; } = 0.25f;

    /// <summary>Speed (pixels per second) below which a coasting content snaps.</summary>
    public float SnapSpeed { get; set; } = 50f;

    /// <summary>The content's velocity; game code may read and stop it.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public bool IsSnapping => m_snapping;

    /// <summary>Index among the content's children of the child the last snap centred; -1 before any.</summary>
    public int SnappedIndex { get; private set; } = -1;

    /// <summary>Called with the normalized position whenever the content moved.</summary>
    public CallbackList<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? RectTransform;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(Axis.Horizontal);
        set => SetNormalized(Axis.Horizontal, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(Axis.Vertical);
        set => SetNormalized(Axis.Vertical, value);
    }

    /// <summary>
    /// Each axis moves only its own coordinate, so the order of the two writes does not matter.
    /// Neither stops coasting or a snap, and OnValueChanged follows in the next LateUpdate.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>Stops coasting and any snap.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        StopSnap();
    }

    /// <summary>Centres the content's child at the index in the view, eased or at once.</summary>
    public void SnapTo(int childIndex, bool animate)
    {
        // The index counts all children of the content, inactive ones included. A bad index, or a
        // child without a rectangle, leaves any current motion untouched.
        if (Content == null || childIndex < 0 || childIndex >= Content.Transform.ChildCount)
        {
            return;
        }
        var child = UiTree.NodeOf(Content.Transform.GetChild(childIndex).SceneObject);
        if (child == null)
        {
            return;
        }
        Velocity = Vector2.Zero;
        m_snapPending = false;
        StartSnap(childIndex, child, animate);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => StopMovement();

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }
        StopSnap();
        m_snapPending = false;
        // Measured from where the drag begins rather than from PressPosition, so the content does
        // not jump by the distance spent on the drag threshold.
        m_pointerStart = eventData.Position;
        m_contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null)
        {
            return;
        }
        var current = Content.AnchoredPosition;
        // Worked out from the start of the drag rather than added up per event, so rounding and
        // the edge resistance do not accumulate and the content returns with the pointer.
        var position = m_contentStart + ToLocal(eventData.Position - m_pointerStart);
        position = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
        // The content's rectangle still reflects its current position, so the bounds check takes
        // the planned move as a delta from there. Adding the offset puts the content exactly on
        // its edge.
        var offset = CalculateOffset(ToCanvas(position - current));
        position += ToLocal(offset);
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Rect;
            // The offset points back inside, so subtracting its damped form lets the content show
            // past the edge by less than the pointer pulled it.
            position -= ToLocal(new Vector2(RubberDelta(offset.X, view.Width), RubberDelta(offset.Y, view.Height)));
        }
        Content.AnchoredPosition = position;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDragging)
        {
            return;
        }
        // Velocity is left as LateUpdate measured it, and the next LateUpdate coasts on with it.
        IsDragging = false;
        m_snapPending = Snap;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }
        StopSnap();
        var delta = eventData.ScrollDelta;
        // With one scrolling axis the stronger wheel component drives it, so an ordinary vertical
        // wheel also moves a horizontal list.
        if (Vertical && !Horizontal)
        {
            delta = new Vector2(0f, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        }
        else if (Horizontal && !Vertical)
        {
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0f);
        }
        var position = Content.AnchoredPosition + ToLocal(delta * ScrollSensitivity);
        // Only clamped content is held back here; elastic content may overshoot and is pulled back
        // by Coast.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += ToLocal(CalculateOffset(ToCanvas(position - Content.AnchoredPosition)));
        }
        Content.AnchoredPosition = position;
        m_snapPending = Snap;
    }

    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        var dt = Host.Time.UnscaledDeltaTime;
        if (m_snapping)
        {
            var at = Content.AnchoredPosition;
            // The axes are eased separately, and one whose tween has ended keeps its current
            // coordinate while the other finishes.
            Content.AnchoredPosition = new Vector2(m_snapX.Running ? m_snapX.Step(dt) : at.X, m_snapY.Running ? m_snapY.Step(dt) : at.Y);
            if (!m_snapX.Running && !m_snapY.Running)
            {
                m_snapping = false;
                SnappedIndex = m_snapIndex;
            }
        }
        else if (!IsDragging)
        {
            Coast(dt);
        }
        var position = Content.AnchoredPosition;
        if (IsDragging && Inertia && dt > 0f && m_hasPrevious)
        {
            // Runs on every dragged frame, even without a drag event, so holding the pointer still
            // lets the velocity fade before release. The blend evens out jitter: a 0.02 s frame
            // takes 20% of the new measurement, and frames of 0.1 s or longer take all of it.
            var measured = (position - m_previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        // Catches movement from any source since the last frame, game code included. The position
        // was read before the call, so a move made by a callback is reported in the next frame.
        if (m_hasPrevious && position != m_previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
        m_previousPosition = position;
        m_hasPrevious = true;
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        m_snapPending = false;
        StopMovement();
    }

    private void Coast(float dt)
    {
        var content = Content!;
        // The offset is taken afresh each frame, so a content or view that changed size is brought
        // back within bounds even when nothing was moving.
        var offset = CalculateOffset(Vector2.Zero);
        if (offset != Vector2.Zero || Velocity != Vector2.Zero)
        {
            var position = content.AnchoredPosition;
            var local = ToLocal(offset);
            var velocity = Velocity;
            var x = CoastAxis(position.X, local.X, ref velocity.X, Horizontal, dt);
            var y = CoastAxis(position.Y, local.Y, ref velocity.Y, Vertical, dt);
            position = new Vector2(x, y);
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Checked again after the step, since coasting may have crossed an edge. Only the
                // axis that hit loses its velocity; the other coasts on.
                var clamp = CalculateOffset(ToCanvas(position - content.AnchoredPosition));
                position += ToLocal(clamp);
                velocity = new Vector2(clamp.X != 0f ? 0f : velocity.X, clamp.Y != 0f ? 0f : velocity.Y);
            }
            Velocity = velocity;
            content.AnchoredPosition = position;
        }
        // Waiting for a zero offset lets an elastic edge finish springing back first, so that
        // spring and snap do not pull against each other. The request is dropped when no child
        // qualifies.
        if (m_snapPending && Velocity.Length() < SnapSpeed && CalculateOffset(Vector2.Zero) == Vector2.Zero)
        {
            m_snapPending = false;
            var index = NearestChild(out var child);
            if (child != null)
            {
                Velocity = Vector2.Zero;
                StartSnap(index, child, animate: true);
            }
        }
    }

    private float CoastAxis(float position, float offset, ref float velocity, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
            return position;
        }
        if (MovementType == ScrollMovementType.Elastic && offset != 0f)
        {
            // The spring works even with Inertia off. It only creeps towards its target, so the
            // last half pixel is jumped once the speed is below 5, which lets Coast come to rest.
            var target = position + offset;
            position = Ease.SmoothDamp(position, target, ref velocity, Elasticity, dt);
            if (MathF.Abs(target - position) < 0.5f && MathF.Abs(velocity) < 5f)
            {
                velocity = 0f;
                return target;
            }
            return position;
        }
        if (Inertia)
        {
            // The power of dt makes the slowing independent of the frame rate: at the default rate
            // 1000 pixels per second becomes 135 after one second, however many frames that took.
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
            return position + velocity * dt;
        }
        velocity = 0f;
        return position;
    }

    private int NearestChild(out RectTransform? nearest)
    {
        nearest = null;
        var index = -1;
        var centre = ViewRect.Rect.Center;
        var best = float.PositiveInfinity;
        var t = Content!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveSelf || UiTree.NodeOf(obj) is not { } child)
            {
                continue;
            }
            var d = child.Rect.Center - centre;
            // Squared distance is enough for comparing, and an axis that does not scroll is left
            // out. On a tie the earlier child wins.
            var distance = (Horizontal ? d.X * d.X : 0f) + (Vertical ? d.Y * d.Y : 0f);
            if (distance < best)
            {
                best = distance;
                nearest = child;
                index = i;
            }
        }
        return index;
    }

    private void StartSnap(int index, RectTransform child, bool animate)
    {
        var content = Content!;
        var from = content.AnchoredPosition;
        var d = ViewRect.Rect.Center - child.Rect.Center;
        var move = new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);
        // Bounds win over centring. With a view from 0 to 400 and content from 0 to 1000, centring
        // a child at 0 to 100 asks for a move of 150, the offset is -150, and the content stays at
        // its start.
        move += CalculateOffset(move);
        var target = from + ToLocal(move);
        m_snapIndex = index;
        // With no distance to cover the snap completes here, so SnappedIndex is set at once
        // instead of in LateUpdate.
        if (!animate || target == from)
        {
            StopSnap();
            content.AnchoredPosition = target;
            SnappedIndex = index;
            return;
        }
        m_snapX.Start(from.X, target.X, SnapSeconds);
        m_snapY.Start(from.Y, target.Y, SnapSeconds);
        m_snapping = true;
    }

    private void StopSnap()
    {
        m_snapping = false;
        m_snapX.Stop();
        m_snapY.Stop();
    }

    /// <summary>Canvas pixels the content must move to lie within its bounds after moving by delta.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content == null)
        {
            return Vector2.Zero;
        }
        var view = ViewRect.Rect;
        var content = Content.Rect;
        var min = content.Position + delta;
        var max = min + content.Size;
        return new Vector2(
            Horizontal ? AxisOffset(min.X, max.X, view.XMin, view.XMax) : 0f,
            Vertical ? AxisOffset(min.Y, max.Y, view.YMin, view.YMax) : 0f);
    }

    private static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        const float slack = 0.001f;
        float offset;
        // Short content, or a gap before the start, aligns the starts; otherwise a gap after the
        // end aligns the ends. For a view from 0 to 400, content from -700 to 300 gives 100.
        if (contentMax - contentMin <= viewMax - viewMin || contentMin > viewMin)
        {
            offset = viewMin - contentMin;
        }
        else if (contentMax < viewMax)
        {
            offset = viewMax - contentMax;
        }
        else
        {
            offset = 0f;
        }
        // Rounding residue counts as zero, since callers compare the offset with exactly zero to
        // decide whether the content is at rest.
        return MathF.Abs(offset) < slack ? 0f : offset;
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past an edge shows, growing ever slower.</summary>
    private static float RubberDelta(float overStretch, float viewSize)
    {
        if (overStretch == 0f || viewSize <= 0f)
        {
            return 0f;
        }
        // Approaches the view size but never reaches it: in a view of 400, a pull of 100 past the
        // edge shows as about 48.
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    private float GetNormalized(Axis axis)
    {
        if (Content == null)
        {
            return 0f;
        }
        var view = ViewRect.Rect;
        var content = Content.Rect;
        var span = axis == Axis.Horizontal ? content.Width - view.Width : content.Height - view.Height;
        if (span <= 0f)
        {
            return 0f;
        }
        // Not limited to 0 to 1: content pulled past its start gives a negative value, past its
        // end more than 1. With a view of 400 and content of 1000, a content start 300 before the
        // view's gives 0.5.
        var moved = axis == Axis.Horizontal ? view.XMin - content.XMin : view.YMin - content.YMin;
        return moved / span;
    }

    private void SetNormalized(Axis axis, float value)
    {
        if (Content == null)
        {
            return;
        }
        var view = ViewRect.Rect;
        var content = Content.Rect;
        var span = axis == Axis.Horizontal ? content.Width - view.Width : content.Height - view.Height;
        // Content that fits has no span, so any value puts it at its start. The value is not
        // clamped.
        var targetMin = (axis == Axis.Horizontal ? view.XMin : view.YMin) - value * MathF.Max(0f, span);
        var delta = targetMin - (axis == Axis.Horizontal ? content.XMin : content.YMin);
        Content.AnchoredPosition += ToLocal(axis == Axis.Horizontal ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }

    private Vector2 ContentParentScale()
    {
        var scale = Content?.Parent?.WorldScale ?? Vector2.One;
        // A zero scale is treated as 1 so that ToLocal does not divide by zero and put infinity or
        // NaN into the position.
        return new Vector2(scale.X == 0f ? 1f : scale.X, scale.Y == 0f ? 1f : scale.Y);
    }

    /// <summary>
    /// At a parent scale of 0.5, 10 canvas pixels are 20 of the parent's pixels.
    /// </summary>
    private Vector2 ToLocal(Vector2 canvasDelta) => canvasDelta / ContentParentScale();

    private Vector2 ToCanvas(Vector2 localDelta) => localDelta * ContentParentScale();
}
