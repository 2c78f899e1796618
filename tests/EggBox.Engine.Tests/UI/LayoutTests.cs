/*
 * Checks where the grid, horizontal and vertical layouts put their children. A test builds a
 * parent rect and its children under Root, sets the layout's properties, runs Step or Rebuild, and
 * then reads sizes and world rects, which are settled by that pass. World Y grows upwards while
 * rows are counted from the top, so a top edge is Y + Height and distances are taken down from it.
 * Grid and Cells do the set-up and the reading for the grid tests that share them.
 */
using System.Numerics;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tests.UI;

public sealed class LayoutTests : UIFixture
{
    /// <summary>A 400 x 400 grid of 100 x 100 cells without padding or spacing, with <paramref name="count"/> children.</summary>
    private GridLayout Grid(int count)
    {
        // Nothing here sets CellSize, so the tests that count cells rely on its default. The
        // children start at 10 x 10 and have to get their cell's size from the layout.
        var rect = UIObjects.CreateRect(Root, "Grid", UIObjects.Center, Vector2.Zero, new Vector2(400, 400));
        var grid = rect.Owner.AddComponent<GridLayout>();
        for (var i = 0; i < count; i++)
            UIObjects.CreateRect(rect.Owner, "C" + i, UIObjects.Center, Vector2.Zero, new Vector2(10, 10));
        return grid;
    }

    /// <summary>(column, row) of each child, counted from the grid's top-left corner.</summary>
    private static (int Column, int Row)[] Cells(GridLayout grid)
    {
        var area = grid.Rect.WorldRect;
        return grid.Owner.Children.Select(c =>
        {
            var r = c.GetComponent<UIRect>()!.WorldRect;
            // Y is the bottom edge, so the top edges are compared. In the 400-high grid, a cell
            // whose bottom lies 200 above the grid's has its top at 300, giving (400 - 300) / 100
            // = row 1. Rounding absorbs small float errors.
            return ((int)MathF.Round((r.X - area.X) / 100f), (int)MathF.Round((area.Y + area.Height - (r.Y + r.Height)) / 100f));
        }).ToArray();
    }

    /// <summary>
    /// Five children make a 3 x 2 block in each case, and the start corner belongs to that block,
    /// not to the 4-column area: UpperRight starts at 2,0. LowerRight with Vertical climbs column 2
    /// from 2,1 to 2,0, then moves left to 1,1.
    /// </summary>
    [Theory]
    [InlineData(GridLayout.Corner.UpperLeft, GridLayout.Axis.Horizontal, "0,0 1,0 2,0 0,1 1,1")]
    [InlineData(GridLayout.Corner.UpperRight, GridLayout.Axis.Horizontal, "2,0 1,0 0,0 2,1 1,1")]
    [InlineData(GridLayout.Corner.LowerLeft, GridLayout.Axis.Horizontal, "0,1 1,1 2,1 0,0 1,0")]
    [InlineData(GridLayout.Corner.LowerRight, GridLayout.Axis.Horizontal, "2,1 1,1 0,1 2,0 1,0")]
    [InlineData(GridLayout.Corner.UpperLeft, GridLayout.Axis.Vertical, "0,0 0,1 1,0 1,1 2,0")]
    [InlineData(GridLayout.Corner.LowerRight, GridLayout.Axis.Vertical, "2,1 2,0 1,1 1,0 0,1")]
    public void Cells_fill_from_the_start_corner_along_the_start_axis(GridLayout.Corner corner, GridLayout.Axis axis, string expected)
    {
        var grid = Grid(5);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // The fixed count goes with the axis filled first, three columns or two rows, so both
        // settings give the same block.
        grid.ConstraintType = axis == GridLayout.Axis.Horizontal ? GridLayout.Constraint.FixedColumnCount : GridLayout.Constraint.FixedRowCount;
        grid.ConstraintCount = axis == GridLayout.Axis.Horizontal ? 3 : 2;
        Step();
        Assert.Equal(expected, string.Join(' ', Cells(grid).Select(c => $"{c.Column},{c.Row}")));
    }

    /// <summary>
    /// Two fixed rows for five children need 5 / 2 rounded up, 3 columns, still filled row by row.
    /// Flexible fits four 100-wide cells into 400, so the fifth child of six starts row 1.
    /// </summary>
    [Theory]
    [InlineData(GridLayout.Constraint.FixedColumnCount, 2, 5, "0,0 1,0 0,1 1,1 0,2")]
    [InlineData(GridLayout.Constraint.FixedRowCount, 2, 5, "0,0 1,0 2,0 0,1 1,1")]
    [InlineData(GridLayout.Constraint.Flexible, 0, 6, "0,0 1,0 2,0 3,0 0,1 1,1")]
    public void The_constraint_decides_the_number_of_columns(GridLayout.Constraint constraint, int count, int children, string expected)
    {
        var grid = Grid(children);
        grid.ConstraintType = constraint;
        // Zero marks a case without a count; ConstraintCount then keeps its default.
        if (count > 0)
            grid.ConstraintCount = count;
        Step();
        Assert.Equal(expected, string.Join(' ', Cells(grid).Select(c => $"{c.Column},{c.Row}")));
    }

    [Fact]
    public void Cells_get_the_cell_size_and_the_block_follows_padding_spacing_and_alignment()
    {
        var grid = Grid(2);
        grid.CellSize = new Vector2(80, 60);
        grid.Spacing = new Vector2(20, 10);
        // The order is left, right, top, bottom: the checks below need 10 at the left and 40 at
        // the top.
        grid.Padding = new RectPadding(10, 30, 40, 0);
        grid.ConstraintType = GridLayout.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = UIAlignment.MiddleCenter;
        Step();
        var area = grid.Rect.WorldRect;
        var first = grid.Owner.GetChild(0).GetComponent<UIRect>()!;
        var second = grid.Owner.GetChild(1).GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(80, 60), first.Size);
        // Block 180 wide in 400 less 40 of padding: 90 spare on each side after the left padding of 10.
        Assert.Equal(area.X + 10 + 90, first.WorldRect.X, 3);
        Assert.Equal(first.WorldRect.X + 100, second.WorldRect.X, 3);
        // Block 60 high in 400 less 40 of padding: starts 40 + 150 below the top.
        Assert.Equal(area.Y + area.Height - 190 - 60, first.WorldRect.Y, 3);
        // Preferred size is padding plus cells, with 2 x 80 + 20 = 180 across. A single row has no
        // gap, so the vertical spacing of 10 does not appear in the height.
        Assert.Equal(10 + 30 + 180, grid.PreferredWidth, 3);
        Assert.Equal(40 + 60, grid.PreferredHeight, 3);
    }

    [Fact]
    public void Inactive_children_take_no_cell()
    {
        var grid = Grid(4);
        grid.ConstraintType = GridLayout.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Owner.GetChild(0).SetActive(false);
        Step();
        Assert.Equal(3, grid.LaidOutChildren.Count);
        // Cells lists the hidden child too, at index 0, so index 1 is the first visible one and
        // takes the first cell.
        Assert.Equal((0, 0), Cells(grid)[1]);
    }

    /// <summary>
    /// Chooses its own column count from the number of children: 4 columns for more than four, else
    /// 2. The order matters, since children must be collected before they are counted, and the
    /// constraint set before the width is calculated from it.
    /// </summary>
    private sealed class WideGrid : GridLayout
    {
        public int Passes;

        public override void CalculateLayoutInputHorizontal()
        {
            Passes++;
            CollectChildren();
            ConstraintType = Constraint.FixedColumnCount;
            ConstraintCount = RectChildren.Count > 4 ? 4 : 2;
            CalculateWidth();
        }
    }

    [Fact]
    public void A_game_grid_can_override_the_passes()
    {
        var rect = UIObjects.CreateRect(Root, "Grid", UIObjects.Center, Vector2.Zero, new Vector2(400, 400));
        var grid = rect.Owner.AddComponent<WideGrid>();
        for (var i = 0; i < 6; i++)
            UIObjects.CreateRect(rect.Owner, "C" + i, UIObjects.Center, Vector2.Zero, new Vector2(10, 10));
        // A direct Rebuild ties the pass count to a single rebuild. Six children give 4 columns, 4
        // x 100 = 400 wide, so the fourth child begins at 300.
        grid.Rebuild();
        Assert.Equal(1, grid.Passes);
        Assert.Equal(4, grid.ConstraintCount);
        Assert.Equal(400, grid.PreferredWidth, 3);
        Assert.Equal(grid.Rect.WorldRect.X + 300, grid.Owner.GetChild(3).GetComponent<UIRect>()!.WorldRect.X, 3);
    }

    [Fact]
    public void A_horizontal_layout_puts_children_side_by_side_aligned_in_the_row()
    {
        var rect = UIObjects.CreateRect(Root, "Row", UIObjects.Center, Vector2.Zero, new Vector2(600, 200));
        var row = rect.Owner.AddComponent<HorizontalLayout>();
        row.Spacing = 20;
        row.ChildAlignment = UIAlignment.MiddleCenter;
        var a = UIObjects.CreateRect(rect.Owner, "A", UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
        var b = UIObjects.CreateRect(rect.Owner, "B", UIObjects.Center, Vector2.Zero, new Vector2(140, 50));
        Step();
        var area = rect.WorldRect;
        // 260 of content in 600: 170 spare on the left.
        Assert.Equal(area.X + 170, a.WorldRect.X, 3);
        // B begins after A and the gap: 170 + 100 + 20 = 290. The children keep their own heights,
        // so the row is checked by their centres.
        Assert.Equal(area.X + 290, b.WorldRect.X, 3);
        Assert.Equal(area.Center.Y, a.WorldRect.Center.Y, 3);
        Assert.Equal(area.Center.Y, b.WorldRect.Center.Y, 3);
    }

    [Fact]
    public void A_vertical_layout_can_size_its_children_and_share_spare_room()
    {
        var rect = UIObjects.CreateRect(Root, "Column", UIObjects.Center, Vector2.Zero, new Vector2(300, 500));
        var column = rect.Owner.AddComponent<VerticalLayout>();
        column.Padding = RectPadding.All(10);
        column.Spacing = 10;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = true;
        var a = UIObjects.CreateRect(rect.Owner, "A", UIObjects.Center, Vector2.Zero, new Vector2(50, 100));
        var b = UIObjects.CreateRect(rect.Owner, "B", UIObjects.Center, Vector2.Zero, new Vector2(50, 100));
        Step();
        var area = rect.WorldRect;
        // 300 less 10 of padding on both sides; the child gets the full inner width in place of
        // its own 50.
        Assert.Equal(280, a.Size.X, 3);
        // 500 - 20 padding - 10 spacing = 470 shared by two flexible children of 100 preferred each.
        Assert.Equal(235, a.Size.Y, 3);
        Assert.Equal(area.Y + area.Height - 10, a.WorldRect.Y + a.WorldRect.Height, 3);
        Assert.Equal(a.WorldRect.Y - 10, b.WorldRect.Y + b.WorldRect.Height, 3);
    }

    /// <summary>Top edges (y down from the column's top) of three 100-high children of a column spaced 10 apart, the middle one hidden.</summary>
    [Theory]
    [InlineData(false, false, "0 _ 110")]
    [InlineData(true, false, "0 _ 220")]
    [InlineData(true, true, "0 _ 220")]
    public void A_group_can_keep_the_room_of_a_hidden_child(bool keepRoom, bool ignoredSibling, string expected)
    {
        var rect = UIObjects.CreateRect(Root, "Column", UIObjects.Center, Vector2.Zero, new Vector2(300, 600));
        var column = rect.Owner.AddComponent<VerticalLayout>();
        column.Spacing = 10;
        column.HiddenChildrenKeepRoom = keepRoom;
        var children = new UIRect[3];
        for (var i = 0; i < 3; i++)
            children[i] = UIObjects.CreateRect(rect.Owner, "C" + i, UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
        if (ignoredSibling)
        {
            // A hidden child that asks to be left out stays out, hidden or not.
            var ignored = UIObjects.CreateRect(rect.Owner, "Ignored", UIObjects.Center, Vector2.Zero, new Vector2(100, 100));
            ignored.Owner.AddComponent<LayoutElement>().IgnoreLayout = true;
            // Placed first, so that if it were given room it would push the others down by 110 and
            // the expected edges would fail.
            ignored.Owner.SetAsFirstSibling();
            ignored.Owner.SetActive(false);
        }
        children[1].Owner.SetActive(false);
        Step();
        var top = rect.WorldRect.Y + rect.WorldRect.Height;
        string Edge(UIRect r) => r.Owner.ActiveSelf ? (top - (r.WorldRect.Y + r.WorldRect.Height)).ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "_";
        Assert.Equal(expected, string.Join(' ', children.Select(Edge)));
        // Kept room counts three children and two gaps, 3 x 100 + 2 x 10 = 320; otherwise two
        // children and one gap make 210.
        Assert.Equal(keepRoom ? 320 : 210, column.PreferredHeight, 3);

        // Shown again, the hidden child is already in its place and nothing else moves.
        var hiddenTop = top - (children[1].WorldRect.Y + children[1].WorldRect.Height);
        children[1].Owner.SetActive(true);
        Step();
        // hiddenTop was read before the child was shown again, so 110 proves that it was placed
        // while hidden. Without kept room no place is promised until the second Step, after which
        // both settings give the same column.
        if (keepRoom)
            Assert.Equal(110, hiddenTop, 3);
        Assert.Equal("0 110 220", string.Join(' ', children.Select(Edge)));
    }
}
