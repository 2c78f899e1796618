/*
 * Checks how the grid layout picks a layout class for the number of slots and takes its columns,
 * cell size and item size from it. The number comes from the saved maxGridSlots, not from the
 * children, so the helper sets both alike and single tests then let them differ. The last test
 * leaves the small classes made here and checks that the classes the hub really uses fit its grid
 * area.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Hub;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class CustomGridLayoutTests : HubTest
{
    /// <summary>
    /// The classes serve up to 6, 12 and 40 slots. The list must stay in rising order, because the
    /// first class that is large enough is taken.
    /// </summary>
    private static readonly LayoutClass Six = Class(6, 3, 300f, 250f);
    private static readonly LayoutClass Twelve = Class(12, 4, 230f, 190f);
    private static readonly LayoutClass Forty = Class(40, 6, 140f, 120f);

    private static LayoutClass Class(int count, int columns, float cell, float item) => new()
    {
        validChildCount = count,
        constraint = GridLayout.Constraint.FixedColumnCount,
        constraintCount = columns,
        cellSize = new Vector2(cell, cell),
        itemSize = new Vector2(item, item),
    };

    private CustomGridLayout Layout(int children)
    {
        var canvas = UIObjects.CreateCanvas(Host, "Canvas").Owner;
        var grid = UIObjects.CreateRect(canvas, "Grid", UIObjects.Center, Vector2.Zero, new Vector2(1040f, 1100f));
        var layout = grid.Owner.AddComponent<CustomGridLayout>();
        layout.layoutClass = new List<LayoutClass> { Six, Twelve, Forty };
        for (var i = 0; i < children; i++)
            UIObjects.CreateRect(grid.Owner, "Slot" + i, UIObjects.Center, Vector2.Zero, new Vector2(10f, 10f));
        // Must be set before Rebuild, which chooses the class by this saved value.
        Data.maxGridSlots = children;
        layout.Rebuild();
        return layout;
    }

    /// <summary>
    /// The counts sit on both sides of each border: 6 still fits the first class, 7 needs the
    /// second and 13 the third.
    /// </summary>
    [Theory]
    [InlineData(6, 300f)]
    [InlineData(7, 230f)]
    [InlineData(12, 230f)]
    [InlineData(13, 140f)]
    [InlineData(40, 140f)]
    public void The_first_class_that_serves_the_slots_sets_columns_and_sizes(int slots, float cell)
    {
        var layout = Layout(slots);
        Assert.Equal(cell, layout.currentLayoutClass!.cellSize.X);
        Assert.Equal(new Vector2(cell, cell), layout.cellSize);
        Assert.Equal(layout.currentLayoutClass.constraintCount, layout.constraintCount);
        Assert.Equal(new Vector2(cell, cell), layout.GetBoxSize());
        Assert.Equal(layout.GetBoxSize(), layout.CURRENT_BOXSIZE);
        // The element size is square and uses the item's width for both sides.
        Assert.Equal(new Vector2(layout.currentLayoutClass.itemSize.X, layout.currentLayoutClass.itemSize.X), layout.CURRENT_ELEMENTSIZE);
        Assert.All(layout.LaidOutChildren, c => Assert.Equal(new Vector2(cell, cell), c.Size));
    }

    [Fact]
    public void A_saved_grid_size_above_forty_is_laid_out_as_forty_so_no_box_gets_a_zero_size()
    {
        var layout = Layout(40);
        var grid = layout.Owner;
        UIObjects.CreateRect(grid, "Extra", UIObjects.Center, Vector2.Zero, new Vector2(10f, 10f));
        // No class serves 41 slots, so the last one is used in place of none, which would leave
        // the sizes at zero.
        Data.maxGridSlots = 41;
        layout.Rebuild();
        Assert.Same(Forty, layout.currentLayoutClass);
        Assert.NotEqual(Vector2.Zero, layout.GetBoxSize());
        Assert.NotEqual(Vector2.Zero, layout.GetElementSize());
    }

    [Fact]
    public void The_sizes_follow_the_saved_grid_size_not_the_children()
    {
        var layout = Layout(6);
        Data.maxGridSlots = 7;
        // GetBoxSize looks up the class for 7 slots on each call and gives 230, while
        // currentLayoutClass stays at the one for 6 until the next rebuild.
        Assert.Equal(new Vector2(230f, 230f), layout.GetBoxSize());
        Assert.Same(Six, layout.currentLayoutClass);
    }

    /// <summary>
    /// Zero and negative counts are stored as 1, so there is never a layout without a column.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-5, 1)]
    [InlineData(3, 3)]
    public void The_column_count_is_at_least_one(int written, int stored)
    {
        var layout = Layout(0);
        layout.constraintCount = written;
        Assert.Equal(stored, layout.constraintCount);
    }

    [Fact]
    public void Changing_a_setting_marks_the_layout_and_an_equal_write_does_not()
    {
        var layout = Layout(3);
        // A frame lets the pending layout run and clears the mark, so what is seen afterwards
        // comes from the writes below.
        Host.StepFrames(1);
        Assert.False(layout.IsDirty);
        layout.spacing = layout.spacing;
        Assert.False(layout.IsDirty);
        layout.spacing = new Vector2(5f, 5f);
        Assert.True(layout.IsDirty);
    }

    [Fact]
    public void Every_shipped_class_fits_the_grid_area_and_6_is_large_and_40_small()
    {
        var classes = HubGrid.LayoutClasses();
        Assert.Equal(6, classes[0].validChildCount);
        Assert.Equal(40, classes[^1].validChildCount);
        // Pairs each class with the next one: the slot count must rise and the cell width must
        // shrink.
        Assert.True(classes.Zip(classes.Skip(1)).All(p => p.First.validChildCount < p.Second.validChildCount && p.First.cellSize.X > p.Second.cellSize.X));
        foreach (var c in classes)
        {
            // A partly filled row takes full height, so the division is rounded up: 40 slots in 6
            // columns need 7 rows. Gaps lie only between cells, hence one fewer than the columns
            // or rows.
            var rows = (int)MathF.Ceiling(c.validChildCount / (float)c.constraintCount);
            var width = c.constraintCount * c.cellSize.X + (c.constraintCount - 1) * HubGrid.Spacing.X;
            var height = rows * c.cellSize.Y + (rows - 1) * HubGrid.Spacing.Y;
            Assert.True(width <= HubGrid.Area.X && height <= HubGrid.Area.Y, $"{c} needs {width} x {height}");
            Assert.True(c.itemSize.X < c.cellSize.X);
        }
    }
}
