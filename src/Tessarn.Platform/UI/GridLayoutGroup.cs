/*
 * Computes a grid's preferred size and places its cells, one axis per call. Both jobs take the
 * column count from ColumnCount and derive the rows by rounding up, so measuring and placing agree
 * on the vertical axis. A flexible grid reads its current width there, so the width must be
 * settled before its height is measured or its cells are placed.
 */
using System.Numerics;

namespace Tessarn.Platform.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places its children in cells of one size, row by row from the top left, with spacing between cells; the block of
/// used cells is aligned inside the padded rectangle by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int m_constraintCount = 2;
    private Vector2 m_cellSize = new(100f, 100f);
    private Vector2 m_spacing;
    private GridConstraint m_constraint;

    public Vector2 CellSize
    {
        get => m_cellSize;
        set => SetLayoutValue(ref m_cellSize, value);
    }

    public Vector2 Spacing
    {
        get => m_spacing;
        set => SetLayoutValue(ref m_spacing, value);
    }

    public GridConstraint Constraint
    {
        get => m_constraint;
        set => SetLayoutValue(ref m_constraint, value);
    }

    public int ConstraintCount
    {
        get => m_constraintCount;
        // At least 1, because ColumnCount returns this value or divides by it, and its result is a
        // divisor in turn.
        set => SetLayoutValue(ref m_constraintCount, Math.Max(1, value));
    }

    /// <summary>Columns used for a number of children at the current width.</summary>
    public int ColumnCount(int children)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return m_constraintCount;
            case GridConstraint.FixedRowCount:
                // Division rounded up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                return Math.Max(1, (children + m_constraintCount - 1) / m_constraintCount);
            default:
                var inner = RectTransform.Size.X - Padding.Horizontal;
                // n columns need n cells but only n - 1 gaps, hence the extra spacing on top: 320
                // wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps
                // rounding error from dropping a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
    }

    internal override float CalculatePreferred(Axis axis, int pass)
    {
        var count = CountLayoutChildren();
        int cells;
        if (axis == Axis.Horizontal)
        {
            // A flexible grid asks for a roughly square block instead of using its current width:
            // 10 children ask for 4 columns.
            cells = Constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(count)) : ColumnCount(count);
        }
        else
        {
            var columns = ColumnCount(count);
            cells = (count + columns - 1) / columns;
        }
        return Padding.Total(axis) + Span(cells, axis);
    }

    internal override void SetLayout(Axis axis, int pass)
    {
        var count = CountLayoutChildren();
        if (count == 0)
        {
            return;
        }
        var columns = ColumnCount(count);
        var rows = (count + columns - 1) / columns;
        // A row that is not full narrows the block, so 2 children in a 3-column grid are aligned
        // as 2 columns.
        var used = axis == Axis.Horizontal ? Math.Min(columns, count) : rows;
        var inner = Along(RectTransform.Size, axis) - Padding.Total(axis);
        var start = Padding.Start(axis) + (inner - Span(used, axis)) * ChildAlignment.Along(axis);
        var cell = Along(CellSize, axis);
        var step = cell + Along(Spacing, axis);
        var index = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!TryLayoutChild(t.GetChild(i), out var child))
            {
                continue;
            }
            // The index advances for layout children only, so skipped ones leave no hole. With 3
            // columns, index 4 lands in column 1, row 1.
            var slot = axis == Axis.Horizontal ? index % columns : index / columns;
            Place(child, axis, start + slot * step, cell);
            index++;
        }
    }

    private float Span(int cells, Axis axis) =>
        cells <= 0 ? 0f : cells * Along(CellSize, axis) + (cells - 1) * Along(Spacing, axis);
}
