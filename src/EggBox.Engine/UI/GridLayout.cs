/*
 * Arranges the collected children of a group in rows and columns of one fixed cell size. The width
 * pass gathers the children and reports minimum and preferred width, and the height pass derives a
 * row count, which in flexible mode needs the group's final width. The first placement pass only
 * sets anchor and size. Positions on both axes wait for the second, because a flexible grid also
 * fits its rows to the group's height. The passes share the child list and must run in the order
 * the base class gives, since later ones read what earlier ones left.
 */
using System.Numerics;

namespace EggBox.Engine.UI;

/// <summary>
/// Children in a grid of equal cells. Cells fill from <see cref="StartCorner"/> along
/// <see cref="StartAxis"/>; the number of columns or rows is fixed by <see cref="ConstraintType"/>
/// and <see cref="ConstraintCount"/>, or follows from the room available (flexible). The four passes
/// are virtual so a game grid can replace them, reusing <see cref="LayoutGroup.CollectChildren"/>,
/// <see cref="CalculateWidth"/> and <see cref="SetCellsAlongAxis"/> (the placement both placement
/// passes share).
/// </summary>
public class GridLayout : LayoutGroup
{
    private Corner _startCorner = Corner.UpperLeft;
    private Axis _startAxis = Axis.Horizontal;
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing = Vector2.Zero;
    private Constraint _constraintType = Constraint.Flexible;

    /// <summary>
    /// The numbers carry meaning: the placement code takes the remainder by 2 as "right" and the
    /// quotient by 2 as "lower", so renumbering or reordering these breaks the mirroring.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    /// <summary>
    /// Horizontal completes a row before starting the next; Vertical completes a column first.
    /// </summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    /// <summary>
    /// Read only under a fixed column or row constraint; a flexible grid ignores it.
    /// </summary>
    private int _constraintCount = 2;

    public Corner StartCorner
    {
        get => _startCorner;
        set => SetLayoutInput(ref _startCorner, value);
    }

    public Axis StartAxis
    {
        get => _startAxis;
        set => SetLayoutInput(ref _startAxis, value);
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetLayoutInput(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetLayoutInput(ref _spacing, value);
    }

    public Constraint ConstraintType
    {
        get => _constraintType;
        set => SetLayoutInput(ref _constraintType, value);
    }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // Clamped before it is stored, because the passes divide by this count.
        set => SetLayoutInput(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // The list must be filled first: the width below, the height pass and both placement
        // passes work from it.
        CollectChildren();
        CalculateWidth();
    }

    /// <summary>Minimum and preferred width from the column count of the constraint.</summary>
    protected void CalculateWidth()
    {
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (ConstraintType)
        {
            case Constraint.FixedColumnCount:
                // Uses the full count even with fewer children, so one child in a three-column
                // grid still asks for three columns of width.
                minColumns = preferredColumns = ConstraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns; the small subtraction stops float error in an exact
                // quotient from adding one. With 3 rows, 6 children give 2 columns and 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f);
                break;
            default:
                // A flexible grid can shrink to a single column but prefers a roughly square
                // shape: 7 children have a root of about 2.65, so 3 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column brings one spacing, and the last has no neighbour, so one is taken off: 3
        // columns of 100 with spacing 10 need 320 plus padding. The flexible size of -1 is raised
        // to 0 when a parent group reads it.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int rows;
        switch (ConstraintType)
        {
            case Constraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                rows = ConstraintCount;
                break;
            default:
                // The width is settled by now, as the horizontal placement pass has already run on
                // the group and its parents.
                var width = Rect.Size.X;
                // One spacing is added to the room because a row has one gap fewer than cells. For
                // width 320, cell 100, spacing 10 and no padding, 330 / 110 gives 3 per row; the
                // 0.001 keeps an exact fit from rounding down.
                var perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)perRow);
                break;
        }
        // Minimum and preferred height are the same, so a parent that controls height has no range
        // to squeeze this grid within.
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    /// <summary>
    /// Axis 0 gives every child the cell size and pins it to the top left; axis 1 places them all.
    /// </summary>
    protected virtual void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (axis == 0)
        {
            foreach (var child in children)
            {
                child.Anchor = new Vector2(0f, 1f);
                child.SizeDelta = CellSize;
            }
            return;
        }
        // An empty grid must leave here, since the clamps below would get an upper bound of 0
        // under a lower bound of 1 and throw.
        if (n == 0)
            return;

        var size = Rect.Size;
        int cellsX, cellsY;
        switch (ConstraintType)
        {
            case Constraint.FixedColumnCount:
                cellsX = ConstraintCount;
                cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f);
                break;
            case Constraint.FixedRowCount:
                cellsY = ConstraintCount;
                cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f);
                break;
            default:
                // A cell step of zero or less gives no usable divisor, so the line counts as
                // unlimited and the clamps below cut it to the number of children.
                cellsX = CellSize.X + Spacing.X <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellsY = CellSize.Y + Spacing.Y <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }

        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perLine, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            // perLine decides where filling wraps, while actualX and actualY are the columns and
            // rows used to size and mirror the block. With 2 children and room for 5 columns,
            // actualX is 2.
            perLine = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perLine));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perLine));
        }

        // Size of the occupied block without padding, which GetStartOffset adds itself. The child
        // alignment thus moves the block as a whole: 320 wide in a group of 400, centred without
        // padding, starts at 40.
        var required = new Vector2(
            actualX * CellSize.X + (actualX - 1) * Spacing.X,
            actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));

        for (var i = 0; i < n; i++)
        {
            int column, row;
            if (StartAxis == Axis.Horizontal)
            {
                // With 3 per line, child 4 lands in column 1 of row 1, counting from 0.
                column = i % perLine;
                row = i / perLine;
            }
            else
            {
                column = i / perLine;
                row = i % perLine;
            }
            // Mirrors within the occupied columns, not the available ones, so the block stays
            // where the alignment put it: of 3 columns, 0 becomes 2.
            if (cornerX == 1)
                column = actualX - 1 - column;
            if (cornerY == 1)
                row = actualY - 1 - row;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }
}
