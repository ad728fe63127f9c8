using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Lays its active children out in cells of one size, filling rows (or columns) from a start corner. The number of
/// columns follows the width (flexible) or is fixed, or the number of rows is fixed. The block of cells is aligned
/// in the padded area; children take the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    Vector2 cellSize = new(100, 100), spacing;
    Corner startCorner;
    Axis startAxis;
    Constraint constraint;
    int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => SetProperty(ref cellSize, value); }
    /// <summary>Gaps between columns (X) and between rows (Y).</summary>
    public Vector2 Spacing { get => spacing; set => SetProperty(ref spacing, value); }
    /// <summary>The corner of the first cell.</summary>
    public Corner StartCorner { get => startCorner; set => SetProperty(ref startCorner, value); }
    /// <summary>Horizontal fills a row before the next one; vertical fills a column first.</summary>
    public Axis StartAxis { get => startAxis; set => SetProperty(ref startAxis, value); }
    public Constraint ConstraintMode { get => constraint; set => SetProperty(ref constraint, value); }
    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set => SetProperty(ref constraintCount, Math.Max(1, value)); }

    protected override void CalculateAxis(int axis)
    {
        int count = LayoutChildren.Count;
        int minLines, preferredLines;
        if (axis == 0)
        {
            switch (constraint)
            {
                case Constraint.FixedColumnCount: minLines = preferredLines = constraintCount; break;
                case Constraint.FixedRowCount: minLines = preferredLines = CeilDiv(count, constraintCount); break;
                default: minLines = 1; preferredLines = (int)MathF.Ceiling(MathF.Sqrt(count)); break;
            }
        }
        else
        {
            switch (constraint)
            {
                case Constraint.FixedColumnCount: minLines = CeilDiv(count, constraintCount); break;
                case Constraint.FixedRowCount: minLines = constraintCount; break;
                default: minLines = CeilDiv(count, FittingCount(0)); break;
            }
            preferredLines = minLines;
        }
        float cell = axis == 0 ? cellSize.X : cellSize.Y, gap = axis == 0 ? spacing.X : spacing.Y;
        float pad = PaddingOn(axis);
        SetLayoutInput(pad + (cell + gap) * minLines - gap, pad + (cell + gap) * preferredLines - gap, 0, axis);
    }

    /// <summary>How many cells fit across the padded width (axis 0) or height (axis 1).</summary>
    int FittingCount(int axis)
    {
        float cell = axis == 0 ? cellSize.X : cellSize.Y, gap = axis == 0 ? spacing.X : spacing.Y;
        if (cell + gap <= 0) return int.MaxValue;
        float size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        return Math.Max(1, (int)MathF.Floor((size - PaddingOn(axis) + gap + 0.001f) / (cell + gap)));
    }

    static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    protected internal override void SetLayout(int axis)
    {
        if (axis == 0) return; // both axes are placed once the width is known
        var kids = LayoutChildren;
        int count = kids.Count;
        if (count == 0) return;

        int columns = 1, rows = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            columns = constraintCount;
            if (count > columns) rows = CeilDiv(count, columns);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = constraintCount;
            if (count > rows) columns = CeilDiv(count, rows);
        }
        else
        {
            columns = FittingCount(0);
            rows = FittingCount(1);
        }

        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perLine, usedX, usedY;
        if (startAxis == Axis.Horizontal)
        {
            perLine = columns;
            usedX = Math.Min(columns, count);
            usedY = CeilDiv(count, perLine); // every needed row counts, even past the height, so corners flip right
        }
        else
        {
            perLine = rows;
            usedY = Math.Min(rows, count);
            usedX = CeilDiv(count, perLine);
        }

        float requiredX = usedX * cellSize.X + (usedX - 1) * spacing.X;
        float requiredY = usedY * cellSize.Y + (usedY - 1) * spacing.Y;
        float startX = StartOffset(0, requiredX), startY = StartOffset(1, requiredY);

        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            if (cornerX == 1) x = usedX - 1 - x;
            if (cornerY == 1) y = usedY - 1 - y;
            var child = kids[i];
            SetChildAlongAxis(child, 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(child, 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
