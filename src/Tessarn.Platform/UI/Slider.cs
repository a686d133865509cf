/*
 * Keeps one number within a range and maps it both ways between pointer positions and anchors.
 * Pointer presses and drags pass through SetFromPointer to NormalizedValue and Value, so they end
 * in the same Set as assignments from code. Set limits and stores the number, has ShowValue move
 * the anchors, and only then notifies. SetFromPointer and ShowValue are inverse mappings that
 * share IsVertical and IsReversed; changing one without the other would part the handle from the
 * pointer.
 */
using System.Numerics;
using Tessarn.Platform.Events;

namespace Tessarn.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    /// <summary>The minimum at the bottom.</summary>
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider (no drag threshold). The
/// fill rectangle's anchors span from the start to the value and the handle's anchors sit at the value; the pointer
/// is measured against the handle's parent (or else the fill's parent, or else the slider itself).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float m_minValue;
    private float m_maxValue = 1f;
    private float m_value;
    private bool m_wholeNumbers;
    private RectTransform? m_fillRect;
    private RectTransform? m_handleRect;

    public CallbackList<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; }

    public RectTransform? FillRect
    {
        get => m_fillRect;
        set
        {
            m_fillRect = value;
            ShowValue();
        }
    }

    public RectTransform? HandleRect
    {
        get => m_handleRect;
        set
        {
            m_handleRect = value;
            ShowValue();
        }
    }

    public float MinValue
    {
        get => m_minValue;
        set
        {
            m_minValue = value;
            Set(m_value, notify: true);
            // Needed even after Set, which returns early while the value stays in range although
            // its fraction has moved: 5 sits at 0.5 in 0 to 10, but at 0.375 once the minimum is
            // 2.
            ShowValue();
        }
    }

    public float MaxValue
    {
        get => m_maxValue;
        set
        {
            m_maxValue = value;
            Set(m_value, notify: true);
            ShowValue();
        }
    }

    public bool WholeNumbers
    {
        get => m_wholeNumbers;
        set
        {
            m_wholeNumbers = value;
            Set(m_value, notify: true);
        }
    }

    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Swapped bounds still work: 7 between a
        // minimum of 10 and a maximum of 0 gives -3 / -10 = 0.3.
        get => m_maxValue == m_minValue ? 0f : Math.Clamp((m_value - m_minValue) / (m_maxValue - m_minValue), 0f, 1f);
        set => Value = m_minValue + (m_maxValue - m_minValue) * Math.Clamp(value, 0f, 1f);
    }

    private bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>
    /// Positions count from the left and the top because y grows downwards, so a minimum at the
    /// right or bottom needs the fraction flipped.
    /// </summary>
    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnable() => ShowValue();

    private void SetFromPointer(Vector2 position)
    {
        // The anchors are fractions of the parent's rectangle, so measuring there puts the
        // handle's anchors under the pointer.
        var area = (m_handleRect?.Parent ?? m_fillRect?.Parent ?? RectTransform).Rect;
        var fraction = IsVertical
            ? (area.Height > 0f ? (position.Y - area.Y) / area.Height : 0f)
            : (area.Width > 0f ? (position.X - area.X) / area.Width : 0f);
        fraction = Math.Clamp(fraction, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - fraction : fraction;
    }

    private void Set(float value, bool notify)
    {
        // The bounds may be set in either order, and Math.Clamp throws when its lower bound
        // exceeds its upper one. NaN would pass through the clamp, so it becomes the lower bound.
        var low = MathF.Min(m_minValue, m_maxValue);
        var high = MathF.Max(m_minValue, m_maxValue);
        var v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (m_wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == m_value)
        {
            return;
        }
        // Stored before the callbacks run, so a handler reading Value sees the new number, and one
        // assigning the same number again stops at the check above.
        m_value = v;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        var at = IsReversed ? 1f - n : n;
        if (m_fillRect != null)
        {
            // With BottomToTop and a fraction of 0.25, the handle sits at 0.75 and the fill spans
            // 0.75 to 1. Only anchors along the slider change; the cross axis keeps its own.
            var (from, to) = IsReversed ? (at, 1f) : (0f, at);
            m_fillRect.AnchorMin = IsVertical ? new Vector2(m_fillRect.AnchorMin.X, from) : new Vector2(from, m_fillRect.AnchorMin.Y);
            m_fillRect.AnchorMax = IsVertical ? new Vector2(m_fillRect.AnchorMax.X, to) : new Vector2(to, m_fillRect.AnchorMax.Y);
        }
        if (m_handleRect != null)
        {
            m_handleRect.AnchorMin = IsVertical ? new Vector2(m_handleRect.AnchorMin.X, at) : new Vector2(at, m_handleRect.AnchorMin.Y);
            m_handleRect.AnchorMax = IsVertical ? new Vector2(m_handleRect.AnchorMax.X, at) : new Vector2(at, m_handleRect.AnchorMax.Y);
        }
    }
}
