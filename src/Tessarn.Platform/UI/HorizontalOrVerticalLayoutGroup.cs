/*
 * Measures and places a single row or column of children, one axis per call. Along the main axis
 * sizes add up and a running position advances from child to child; across it each child is placed
 * on its own against the inner size. Both CalculatePreferred and SetLayout get main-axis sizes
 * from ChildSize, so the room asked for matches the room handed out.
 */
namespace Tessarn.Platform.UI;

/// <summary>
/// Lines children up one after another along its main axis with spacing between them, aligned by
/// <see cref="LayoutGroup.ChildAlignment"/>. With "control child size" a child takes its preferred size along that
/// axis (on the cross axis at most the inner size); "force expand" shares out the spare room along the main axis
/// and stretches children across the cross axis.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Set once by the subclass; every method compares the requested axis with it to choose between
    /// lining up and overlaying.
    /// </summary>
    private readonly Axis m_mainAxis;
    private float m_spacing;
    private bool m_childControlWidth;
    private bool m_childControlHeight;
    private bool m_childForceExpandWidth;
    private bool m_childForceExpandHeight;

    private protected HorizontalOrVerticalLayoutGroup(Axis mainAxis)
    {
        m_mainAxis = mainAxis;
    }

    public float Spacing
    {
        get => m_spacing;
        set => SetLayoutValue(ref m_spacing, value);
    }

    public bool ChildControlWidth
    {
        get => m_childControlWidth;
        set => SetLayoutValue(ref m_childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => m_childControlHeight;
        set => SetLayoutValue(ref m_childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => m_childForceExpandWidth;
        set => SetLayoutValue(ref m_childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => m_childForceExpandHeight;
        set => SetLayoutValue(ref m_childForceExpandHeight, value);
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    internal override float CalculatePreferred(Axis axis, int pass)
    {
        var total = 0f;
        var count = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!TryLayoutChild(t.GetChild(i), out var child))
            {
                continue;
            }
            var size = ChildSize(child, axis, pass);
            // Children of 50, 80 and 60 with spacing 10 need 190 + 20 = 210 along the main axis,
            // but only the largest, 80, across it.
            total = axis == m_mainAxis ? total + size : MathF.Max(total, size);
            count++;
        }
        if (axis == m_mainAxis && count > 1)
        {
            total += Spacing * (count - 1);
        }
        return total + Padding.Total(axis);
    }

    internal override void SetLayout(Axis axis, int pass)
    {
        var inner = Along(RectTransform.Size, axis) - Padding.Total(axis);
        var start = Padding.Start(axis);
        var align = ChildAlignment.Along(axis);
        var t = Transform;
        if (axis != m_mainAxis)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (!TryLayoutChild(t.GetChild(i), out var child))
                {
                    continue;
                }
                float size;
                if (Controls(axis))
                {
                    // Across the main axis, force expand takes effect only when the child's size
                    // is controlled; otherwise the child keeps its own size and is just aligned.
                    size = Expands(axis) ? inner : MathF.Min(inner, LayoutRebuilder.Preferred(child, axis, pass));
                }
                else
                {
                    size = OwnSize(child, axis, pass);
                }
                Place(child, axis, start + (inner - size) * align, size);
            }
            return;
        }
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (TryLayoutChild(t.GetChild(i), out var child))
            {
                sum += ChildSize(child, axis, pass);
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        var used = sum + Spacing * (count - 1);
        var spare = inner - used;
        // Only positive room is shared out, in equal parts, so children that overflow are never
        // shrunk. With 300 inside, two children of 100 and spacing 20, 80 is spare and each gets
        // 40.
        var extra = Expands(axis) && spare > 0f ? spare / count : 0f;
        // Shared-out room leaves nothing to align. Otherwise the whole line shifts by the
        // alignment's part of the spare room, which is negative on overflow and then moves the
        // line back past the start padding.
        var position = start + (extra > 0f ? 0f : spare * align);
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!TryLayoutChild(t.GetChild(i), out var child))
            {
                continue;
            }
            var size = ChildSize(child, axis, pass);
            if (Controls(axis))
            {
                // A controlled child grows by its share: in the example above both become 140
                // wide, at 0 and 160 from the start.
                size += extra;
                Place(child, axis, position, size);
                position += size + Spacing;
            }
            else
            {
                // An uncontrolled child keeps its size and is aligned within its enlarged slot:
                // with an alignment of 0.5 the same two children sit at 20 and 180. The position
                // still advances by the full slot.
                Place(child, axis, position + extra * align, size);
                position += size + extra + Spacing;
            }
        }
    }

    /// <summary>
    /// Used by the summing and the placing loop alike; if they measured differently, the spare room
    /// would no longer match what is placed.
    /// </summary>
    private float ChildSize(RectTransform child, Axis axis, int pass) =>
        Controls(axis) ? LayoutRebuilder.Preferred(child, axis, pass) : OwnSize(child, axis, pass);
}
