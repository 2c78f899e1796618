/*
 * Seeds saved records, opens the grid and steps past two seconds to see whether the lowest egg is
 * replaced. SeedDistinctGrid builds the state that triggers the replacement, and further tests
 * spoil one condition of it, such as a full grid, distinct eggs or finished tutorials. Seeding
 * must come before Open, which builds the slots from the records. Eggs takes a snapshot of the
 * slots to compare before and after.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>A grid of 40 full of distinct eggs gets one merge made possible two seconds after start.</summary>
public sealed class GridDeadEndTests : GridTest
{
    /// <summary>Forty distinct eggs, from 41 down to 2, so the lowest stands in the last slot.</summary>
    private void SeedDistinctGrid()
    {
        CompleteTutorials();
        Data.maxGridSlots = 40;
        for (var i = 0; i < 40; i++)
            SeedUnit(i, 41 - i);
    }

    private int[] Eggs() => Enumerable.Range(0, 40).Select(UnitIn).ToArray();

    [Fact]
    public void Two_seconds_after_start_the_lowest_egg_becomes_a_copy_of_the_second_lowest()
    {
        SeedDistinctGrid();
        Open();
        var before = Eggs();

        // The steps end at 1.9 s and 2.1 s, on either side of the two-second mark.
        Host.StepSeconds(1.9f);
        Assert.Equal(before, Eggs());

        Host.StepSeconds(0.2f);
        var after = Eggs();
        // Slot i starts with egg 41 - i, so slot 38 holds 3 and slot 39 holds 2. Only the 2
        // changes, and its saved record must change with it.
        Assert.Equal(3, after[39]);
        Assert.Equal(3, after[38]);
        Assert.Equal(before.Take(39), after.Take(39));
        Assert.Same(Content.units[3], Records[39].unit);
        Assert.Empty(Host.Failures);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(39)]
    public void One_empty_slot_anywhere_leaves_the_grid_alone(int empty)
    {
        SeedDistinctGrid();
        SeedEmpty(empty);
        Open();
        var before = Eggs();
        Host.StepSeconds(2.5f);
        Assert.Equal(before, Eggs());
    }

    [Theory]
    [InlineData(0, 39)]
    [InlineData(17, 18)]
    public void An_egg_that_occurs_twice_leaves_the_grid_alone(int slot, int copyOf)
    {
        SeedDistinctGrid();
        // Gives this slot the egg of slot copyOf: for 0 and 39 that is egg 2, the lowest; for 17
        // and 18 it is egg 23, in neighbouring slots.
        SeedUnit(slot, 41 - copyOf);
        Open();
        var before = Eggs();
        Host.StepSeconds(2.5f);
        Assert.Equal(before, Eggs());
    }

    [Fact]
    public void Before_both_tutorials_are_done_there_is_no_check()
    {
        SeedDistinctGrid();
        // Must follow the seeding, which marks both tutorials as done.
        Host.Prefs.DeleteKey(TutorialManager.TUT2Key);
        Open();
        Host.StepSeconds(2.5f);
        Assert.Equal(2, UnitIn(39));
    }

    [Fact]
    public void A_grid_smaller_than_the_whole_list_stops_at_the_first_unused_empty_record()
    {
        CompleteTutorials();
        // Eggs 10 to 15 are all distinct and fill the six slots, yet the lowest stays, since the
        // record after them is empty.
        for (var i = 0; i < 6; i++)
            SeedUnit(i, 10 + i);
        Open();
        Host.StepSeconds(2.5f);
        Assert.Equal(10, UnitIn(0));
    }

    [Fact]
    public void Boxes_neither_stop_the_check_nor_count_and_a_box_that_remembers_an_old_egg_is_never_replaced()
    {
        SeedDistinctGrid();
        // Slot 0 once held the lowest egg (2) and now holds a box, its record still naming egg 2.
        SeedBox(0, BoxType.Normal);
        Records[0].unit = Content.units[2];
        SeedBox(10, BoxType.Mystry);
        SeedUnit(39, 2);
        Open();
        var box = SlotAt(0).item;

        Host.StepSeconds(2.5f);

        // Two records name egg 2, but only slot 39 really holds one. Choosing by record alone
        // would have destroyed this box.
        Assert.Same(box, SlotAt(0).item);
        Assert.Equal(3, UnitIn(39));
        Assert.Equal(BoxType.Mystry, BoxIn(10)!.boxType);
    }

    [Fact]
    public void The_unit_store_check_runs_again_after_its_short_wait()
    {
        SeedDistinctGrid();
        Open();
        Host.StepSeconds(2.5f);
        // The first rescue made a pair; merge it away by hand into a fresh distinct grid.
        SlotAt(39).item!.DestroyImmediate();
        // Egg 1 takes the place of the copied 3, so the grid is distinct again with 1 lowest and
        // the 3 in slot 38 second lowest.
        UnitManager.instance!.SpawnUnit(SlotAt(39), 1);

        Grid.CheckForUniqueItems(0.1f);
        Host.StepSeconds(0.2f);

        Assert.Equal(3, UnitIn(39));
    }
}
