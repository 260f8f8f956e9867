/*
 * Reports the size of a block of equal cells and then places the collected children into it. The
 * horizontal calculation collects the children and reports a width; the vertical one turns the
 * width settled by then into a row count. Placement works out the columns and rows, shrinks them
 * to what the children fill, aligns that block inside the padding and gives each child its cell.
 * CellSize and Spacing decide the result, not the children's own sizes.
 */
using System.Numerics;

namespace Hearts.Engine.UI.Layout;

/// <summary>
/// Children in a grid of equal cells (avatar and deck pickers, store items), filled row by row
/// (or column by column) from a start corner; the number of columns follows the width unless it
/// is fixed.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private GridAxis startAxis = GridAxis.Horizontal;
    private GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>
    /// The setter raises anything below 1 to 1, because this value divides the child count.
    /// </summary>
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => SetProperty(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => SetProperty(ref spacing, value); }

    public GridCorner StartCorner { get => startCorner; set => SetProperty(ref startCorner, value); }

    /// <summary>Fill along rows first (horizontal) or along columns first.</summary>
    public GridAxis StartAxis { get => startAxis; set => SetProperty(ref startAxis, value); }

    public GridConstraint Constraint { get => constraint; set => SetProperty(ref constraint, value); }

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount { get => constraintCount; set => SetProperty(ref constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        // A flexible grid can shrink to one column but prefers a roughly square block: 10 children
        // ask for 4 columns, the square root rounded up. With 3 fixed rows, 10 children need 4
        // columns as both minimum and preferred.
        var (min, preferred) = constraint switch
        {
            GridConstraint.FixedColumnCount => (constraintCount, constraintCount),
            GridConstraint.FixedRowCount => (CeilDiv(count, constraintCount), CeilDiv(count, constraintCount)),
            _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
        };
        // The flexible size of -1 means no opinion, so the grid itself asks for no spare room.
        SetLayoutInputForAxis(Extent(0, min), Extent(0, preferred), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        // A flexible grid reads its actual width here, so this has to run after the horizontal
        // placement pass. Minimum and preferred height come out equal, since the rows cannot be
        // squeezed.
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(count, FittingCells(0)),
        };
        SetLayoutInputForAxis(Extent(1, rows), Extent(1, rows), -1, 1);
    }

    public override void SetLayoutHorizontal() => PlaceCells();

    /// <summary>
    /// Placing again is needed because the first run used the height from before the vertical pass,
    /// and row offsets and the flexible row count depend on it.
    /// </summary>
    public override void SetLayoutVertical() => PlaceCells();

    /// <summary>
    /// Integer division rounded up: 7 children by 3 gives 9 / 3 = 3 lines, and 6 by 3 gives 8 / 3 =
    /// 2.
    /// </summary>
    private static int CeilDiv(int count, int by) => (count + by - 1) / by;

    /// <summary>
    /// Each cell brings one spacing and the last is taken off again: 3 cells of 100 with spacing 10
    /// and no padding take 330 - 10 = 320.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + ((cellSize[axis] + spacing[axis]) * cells) - spacing[axis];

    /// <summary>How many cells fit along an axis in the group's rectangle.</summary>
    private int FittingCells(int axis)
    {
        var step = cellSize[axis] + spacing[axis];
        // Adding one spacing makes up for the last cell having none after it: a width of 320 with
        // cells of 100 and spacing 10 gives 330 / 110 = 3 cells. The extra 0.001 keeps float
        // rounding from losing a cell that fits exactly.
        var room = RectTransform.Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical) + spacing[axis] + 0.001f;
        return step <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor(room / step));
    }

    private void PlaceCells()
    {
        var children = RectChildren;
        var count = children.Count;
        // The clamps below need at least one child; with a count of 0 their upper bound would fall
        // under 1 and Math.Clamp would throw.
        if (count == 0)
        {
            return;
        }

        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = Math.Max(1, CeilDiv(count, columns));
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = Math.Max(1, CeilDiv(count, rows));
                break;
            default:
                columns = FittingCells(0);
                rows = FittingCells(1);
                break;
        }

        // Number of cells filled before the next line starts: a row's columns, or a column's rows.
        var perLine = startAxis == GridAxis.Horizontal ? columns : rows;
        // Alignment must use the block that is really filled, not the room available: 3 children
        // in a row with room for 5 count as 3 columns, so a centred grid centres those 3.
        var usedColumns = startAxis == GridAxis.Horizontal ? Math.Clamp(columns, 1, count) : Math.Clamp(columns, 1, CeilDiv(count, perLine));
        var usedRows = startAxis == GridAxis.Horizontal ? Math.Clamp(rows, 1, CeilDiv(count, perLine)) : Math.Clamp(rows, 1, count);
        var startX = GetStartOffset(0, (usedColumns * cellSize.X) + ((usedColumns - 1) * spacing.X));
        var startY = GetStartOffset(1, (usedRows * cellSize.Y) + ((usedRows - 1) * spacing.Y));
        var fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < count; i++)
        {
            var column = startAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            var row = startAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // A start at the right or bottom mirrors the index inside the used block: with 4 used
            // columns, column 0 becomes 3.
            if (fromRight)
            {
                column = usedColumns - 1 - column;
            }

            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }

            SetChildAlongAxis(children[i], 0, startX + ((cellSize.X + spacing.X) * column), cellSize.X, 1);
            SetChildAlongAxis(children[i], 1, startY + ((cellSize.Y + spacing.Y) * row), cellSize.Y, 1);
        }
    }
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
