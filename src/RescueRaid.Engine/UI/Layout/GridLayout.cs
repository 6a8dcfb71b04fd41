/*
 * Arranges a group's children in cells of one fixed size, whatever sizes the children ask for.
 * CalculateLayoutInputHorizontal has to run first, because its base call refills RectChildren,
 * which the other three passes read. The two Calculate methods report the group's own size; in
 * flexible mode the vertical one divides up the current width, so the width must be settled by
 * then. SetLayoutVertical then derives columns and rows and places the children on both axes.
 */
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Lays the children out in a grid of equal cells.</summary>
public class GridLayout : LayoutGroup
{
    /// <summary>The corner the first cell sits in.</summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    /// <summary>The direction cells are filled in first.</summary>
    public enum Axis { Horizontal, Vertical }

    /// <summary>What fixes the number of columns or rows.</summary>
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [Authored] private Corner startCorner = Corner.UpperLeft;
    [Authored] private Axis startAxis = Axis.Horizontal;
    [Authored] private Vector2 cellSize = new(100f, 100f);
    [Authored] private Vector2 spacing;
    [Authored] private Constraint constraint = Constraint.Flexible;
    /// <summary>
    /// Used as a divisor of the child count, which is why the property setter raises anything below
    /// 1 to 1.
    /// </summary>
    [Authored] private int constraintCount = 2;

    public Corner StartCorner { get => startCorner; set => Set(ref startCorner, value); }
    public Axis StartAxis { get => startAxis; set => Set(ref startAxis, value); }
    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public Constraint ConstraintMode { get => constraint; set => Set(ref constraint, value); }

    /// <summary>Number of columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        // A fixed row count gives the columns by rounding up: 7 children in 3 rows need 3. The
        // small subtraction keeps a quotient that lands a hair above a whole number from adding an
        // empty column. Flexible mode accepts a single column but prefers a roughly square grid,
        // so 7 children prefer 3 columns.
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = Maths.CeilToInt(n / (float)constraintCount - 0.001f);
        else { minColumns = 1; preferredColumns = Maths.CeilToInt(MathF.Sqrt(n)); }
        // Each column brings one spacing, and the last one is taken off again: 3 columns of 100
        // with spacing 10 take 320 plus padding. The flexible size of -1 counts as no answer in
        // LayoutUtility.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = Maths.CeilToInt(n / (float)constraintCount - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = constraintCount;
        else
        {
            float width = UiRect.Rect.Width;
            // Adding one spacing to the width makes up for the last column having none after it: a
            // width of 320 with cells of 100 and spacing 10 gives 330 / 110 = 3 columns, where 320
            // / 110 would give 2. The 0.001 absorbs rounding, and a narrow rectangle still gets
            // one column.
            int columns = Math.Max(1, Maths.FloorToInt((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = Maths.CeilToInt(n / (float)columns);
        }
        float space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Sizes first; positions need both axes and are set in the vertical pass.
        for (int i = 0; i < RectChildren.Count; i++)
        {
            UiRect rt = RectChildren[i];
            rt.AnchorMin = Vector2.Up;
            rt.AnchorMax = Vector2.Up;
            rt.SizeOffset = cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        int n = RectChildren.Count;
        // Without children the upper bound of the clamps below would be 0, under their lower bound
        // of 1, and Math.Clamp throws on that.
        if (n == 0) return;
        Rect r = UiRect.Rect;
        int cellsX = 1, cellsY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellsX = constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 full rows and 1 for the
            // remainder.
            if (n > cellsX) cellsY = n / cellsX + (n % cellsX > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellsY = constraintCount;
            if (n > cellsY) cellsX = n / cellsY + (n % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // A cell step of zero or less cannot be divided by, so the count becomes unlimited;
            // the clamps below bring it back to what the children need.
            cellsX = cellSize.X + spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, Maths.FloorToInt((r.Width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = cellSize.Y + spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, Maths.FloorToInt((r.Height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        // Relies on the order of the Corner members: odd values are on the right, values from 2 up
        // are at the bottom. LowerLeft is 2, giving 0 and 1.
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Only occupied cells count towards alignment and mirroring: 2 children where 5
            // columns fit make a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, Maths.CeilToInt(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, Maths.CeilToInt(n / (float)perMainAxis));
        }

        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        // The required size leaves out the padding because GetStartOffset adds it.
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the occupied block. With 3 columns and UpperRight, child 3
            // starts as column 0, row 1 and ends up in column 2 of that row.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
