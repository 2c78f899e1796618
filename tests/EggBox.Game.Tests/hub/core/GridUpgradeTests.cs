/*
 * Checks how eggs and normal boxes are raised to the current box level, both by an explicit call
 * on a running grid and while the grid starts. Both paths share one seeded mix of outdated,
 * current and exempt items. Mystery boxes, gift boxes and eggs above the level must come through
 * unchanged.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>No normal box and no egg on the grid stays below the current box level.</summary>
public sealed class GridUpgradeTests : GridTest
{
    /// <summary>
    /// Must run before Open. At level 2 the egg 1 in slot 0 is outdated, egg 5 is above the level,
    /// and the mystery and gift boxes are low but exempt. The box in slot 12 lies beyond the six
    /// slots in use.
    /// </summary>
    private void SeedMixedGrid()
    {
        CompleteFirstTutorial();
        Data.currentBoxLevel = 2;
        SeedUnit(0, 1);
        SeedBox(1, BoxType.Normal, 2);
        SeedBox(2, BoxType.Mystry, 0);
        SeedUnit(3, 5);
        SeedBox(4, BoxType.Gift, 1);
        SeedUnit(5, 2);
        SeedBox(12, BoxType.Normal, 0);
    }

    [Fact]
    public void When_the_box_level_rises_outdated_eggs_and_normal_boxes_on_the_grid_are_replaced()
    {
        SeedMixedGrid();
        Open();
        // The start has already raised egg 1 to level 2.
        Assert.Equal(2, UnitIn(0));
        var mystery = SlotAt(2).item;
        var high = SlotAt(3).item;
        var gift = SlotAt(4).item;

        Data.currentBoxLevel = 3;
        Grid.ReplaceUpdatedItems();

        Assert.Equal(3, UnitIn(0));
        Assert.Same(Content.units[3], Records[0].unit);
        Assert.Equal((BoxType.Normal, 3), (BoxIn(1)!.boxType, BoxIn(1)!.boxlevel));
        Assert.Equal(3, Records[1].boxLevel);
        Assert.Same(mystery, SlotAt(2).item);
        Assert.Same(high, SlotAt(3).item);
        Assert.Same(gift, SlotAt(4).item);
        Assert.Equal(3, UnitIn(5));
        // The old items are gone at once, not at the end of the frame.
        Assert.All(Grid.slots, s => Assert.Equal(3, s.Owner.ChildCount));
        // A slot beyond the grid in use is not touched.
        Assert.Equal(0, Records[12].boxLevel);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void At_start_the_records_are_raised_before_the_slots_bring_their_contents_back()
    {
        SeedMixedGrid();
        // Raised after seeding but before the scene exists, so the start itself has to do the
        // upgrade.
        Data.currentBoxLevel = 3;
        Open();

        Assert.Equal(3, UnitIn(0));
        Assert.Equal(3, BoxIn(1)!.boxlevel);
        Assert.Equal(BoxType.Mystry, BoxIn(2)!.boxType);
        Assert.Equal(0, BoxIn(2)!.boxlevel);
        Assert.Equal(5, UnitIn(3));
        Assert.Equal(3, UnitIn(5));
        Assert.Equal(3, Records[1].boxLevel);
        // Three children are the two markers and one item. A fourth would mean an outdated item
        // was left beside its replacement.
        Assert.All(Grid.slots, s => Assert.Equal(3, s.Owner.ChildCount));
    }

    [Fact]
    public void An_upgrade_with_nothing_outdated_changes_nothing()
    {
        SeedMixedGrid();
        // Opening raises the egg in slot 0, so the call below finds nothing left to replace.
        Open();
        var items = Grid.slots.Select(s => s.item).ToList();
        Grid.ReplaceUpdatedItems();
        Assert.Equal(items, Grid.slots.Select(s => s.item));
    }
}
