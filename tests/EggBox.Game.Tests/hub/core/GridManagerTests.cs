/*
 * Exercises the slot grid of a headless hub: slot use, drop targets, free slots, counts, coin
 * rate, merge hints, resizing, unlocking and automatic merging. Order matters in each test:
 * records and game data are seeded first, then Open builds the scene and its first frame loads the
 * records into the slots, and after that Grid and SlotAt can be used. Grid.gridSlots holds all 40
 * slot objects, while Grid.slots holds those in use, which are the first maxGridSlots of them.
 * Several tests seed a record beyond that limit to show that it is left out.
 */
using System.Numerics;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class GridManagerTests : GridTest
{
    /// <summary>
    /// ActiveSelf reads the marker's own switch, so the answer does not depend on whether the slot
    /// around it is active.
    /// </summary>
    private bool DestinationShown(int slot) => SlotAt(slot).destinationMarker!.ActiveSelf;

    private bool HighlightShown(int slot) => SlotAt(slot).highlightMarker!.ActiveSelf;

    [Fact]
    public void A_fresh_grid_uses_the_first_six_slots_in_order_and_keeps_the_rest_inactive()
    {
        Open();
        Assert.Equal(Grid.gridSlots.Take(6), Grid.slots);
        Assert.All(Grid.gridSlots.Take(6), s => Assert.True(s.Owner.ActiveInHierarchy));
        Assert.All(Grid.gridSlots.Skip(6), s => Assert.False(s.Owner.ActiveInHierarchy));
        Assert.All(Grid.slots, s => Assert.False(s.destinationMarker!.ActiveSelf || s.highlightMarker!.ActiveSelf));
        Assert.Empty(Host.Failures);
    }

    // Slots 0..4 stand on the first row 100 apart, slot 5 starts the second row under slot 0.
    [Theory]
    [InlineData(210f, 5f, 2, new[] { 2 })]
    [InlineData(50f, 0f, 1, new[] { 0, 1 })]
    [InlineData(50f, -50f, 5, new[] { 0, 1, 5 })]
    [InlineData(-500f, -50f, 5, new[] { 0, 5 })]
    public void The_nearest_slot_wins_and_on_a_tie_every_nearest_slot_shows_its_marker_and_the_last_is_returned(
        float x, float y, int expected, int[] marked)
    {
        Open();
        // Leaves a stale marker on slot 3. No data row expects slot 3 to be marked, so the loop at
        // the end also proves that the search clears markers from an earlier target.
        SlotAt(3).ShowDestination(true);

        var found = Grid.GetDestination(new Vector3(x, y, 0f));

        Assert.Same(SlotAt(expected), found);
        Assert.Equal(expected, Grid.currentSlotIndex);
        // For (50, -50) the slots 0, 1 and 5 are each about 70.7 away and the last of them, 5, is
        // returned. Slot 6 at (100, -100) would be just as near, but with six slots in use it
        // takes no part.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, 0f), PositionOf(expected)), Grid.minDistance);
        for (var i = 0; i < 6; i++)
            Assert.Equal(marked.Contains(i), DestinationShown(i));
    }

    [Fact]
    public void Without_slots_in_use_there_is_no_destination()
    {
        Open();
        // Empties the list of slots in use while the 40 slot objects stay, so the search has
        // nothing to measure.
        Grid.slots.Clear();
        Assert.Null(Grid.GetDestination(Vector3.Zero));
        // With nothing measured the distance reads 0, so it can't be used to tell a perfect hit
        // from no hit. The null result does that.
        Assert.Equal(0f, Grid.minDistance);
    }

    [Fact]
    public void The_slot_a_dragged_egg_left_counts_as_free_but_is_never_offered()
    {
        CompleteFirstTutorial();
        for (var i = 0; i < 6; i++)
            SeedUnit(i, i);
        Open();
        Assert.False(Grid.hasFreeSlot());
        Assert.Equal(0, Grid.FREESLOTS);

        // Lift the egg of slot 2 off the grid, as a drag does.
        var egg = SlotAt(2).item!;
        egg.SetParent(null);
        // Names the slot the egg came from, so that it stays reserved for the egg's return while
        // the drag lasts.
        Grid.slotNotFree = SlotAt(2);

        // FREESLOTS counts slot 2 because it is empty. hasFreeSlot and GetRandomFreeSlot also skip
        // slotNotFree, so the count can be 1 while no slot is on offer.
        Assert.Equal(1, Grid.FREESLOTS);
        Assert.False(Grid.hasFreeSlot());
        Assert.Null(Grid.GetRandomFreeSlot());

        Grid.slotNotFree = null;
        Assert.True(Grid.hasFreeSlot());
        Assert.Same(SlotAt(2), Grid.GetRandomFreeSlot());
    }

    [Fact]
    public void A_random_free_slot_is_drawn_from_every_empty_slot_in_use_and_only_from_those()
    {
        CompleteFirstTutorial();
        SeedUnit(0, 0);
        SeedBox(3, BoxType.Normal);
        SeedUnit(5, 1);
        SeedEmpty(4);
        Open();
        // Slots 0, 3 and 5 are filled and slot 4 is held back, which leaves 1 and 2 to draw from.
        Grid.slotNotFree = SlotAt(4);

        var drawn = new HashSet<int>();
        // Enough draws that both candidates turn up and a wrong slot would show. The host is
        // created with a fixed seed.
        for (var i = 0; i < 300; i++)
            drawn.Add(Grid.gridSlots.IndexOf(Grid.GetRandomFreeSlot()!));

        Assert.Equal(new[] { 1, 2 }, drawn.Order());
        // Slots 1, 2 and 4 are empty. The held slot 4 is included here although it was never
        // drawn.
        Assert.Equal(3, Grid.FREESLOTS);
    }

    [Fact]
    public void Box_counts_come_from_the_records_of_the_slots_in_use()
    {
        CompleteFirstTutorial();
        SeedBox(0, BoxType.Mystry);
        SeedBox(1, BoxType.Mystry);
        SeedBox(2, BoxType.Gift);
        // Slot 10 lies beyond the six slots in use, so the mystery count below stays at 2 and not
        // 3.
        SeedBox(10, BoxType.Mystry);
        Open();
        Assert.Equal(2, Grid.GetBoxCount(BoxType.Mystry));
        Assert.Equal(1, Grid.GetBoxCount(BoxType.Gift));
        // Slots 3, 4 and 5 were never seeded and their records read as Normal, so this figure
        // includes empty slots, not just standing boxes.
        Assert.Equal(3, Grid.GetBoxCount(BoxType.Normal));

        // The mystery box of slot 0 opens into an egg: the slot still counts as a mystery slot.
        BoxIn(0)!.Owner.DestroyImmediate();
        UnitManager.instance!.SpawnUnit(SlotAt(0), 4);
        // Saving turns the record's type to Unit but leaves its boxType at Mystry, and the count
        // goes by boxType.
        SlotAt(0).SaveData();
        Assert.Equal(SlotType.Unit, Records[0].type);
        Assert.Equal(2, Grid.GetBoxCount(BoxType.Mystry));

        // Only saving it empty gives the slot back to Normal.
        SlotAt(0).item!.DestroyImmediate();
        SlotAt(0).SaveData();
        Assert.Equal(1, Grid.GetBoxCount(BoxType.Mystry));
        // Slot 0 joins the slots 3, 4 and 5, which makes four.
        Assert.Equal(4, Grid.GetBoxCount(BoxType.Normal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_coin_rate_sums_the_eggs_in_use_and_the_dragged_egg_but_no_boxes(int multiplier)
    {
        CompleteFirstTutorial();
        // Set before Open, and the rates are read after it, so both sides of the comparison use
        // this multiplier.
        Data.playerCoinsMultiplier = multiplier;
        SeedUnit(0, 3);
        SeedUnit(1, 3);
        SeedUnit(4, 7);
        SeedBox(2, BoxType.Normal);
        // Outside the six slots in use, so this egg must add nothing to the rate.
        SeedUnit(8, 20);
        Open();
        var units = Content.units;
        var expected = 2 * units[3].perSecondReward + units[7].perSecondReward;
        Assert.Equal(expected, Grid.CoinsPerSec, 4);
        // Works the rate out again from reward money over reward time. It matches the sum of
        // perSecondReward, so that value already carries the multiplier and must not be multiplied
        // a second time.
        Assert.Equal(multiplier * 2 * units[3].rewardMoney / units[3].rewardTime + multiplier * units[7].rewardMoney / units[7].rewardTime,
            Grid.CoinsPerSec, 3);

        // Picked up, the egg of slot 4 leaves the grid and is counted through the drag state.
        SlotAt(4).item!.SetParent(null);
        // The drag is imitated by hand: the egg is no longer under its slot, so its rate reaches
        // the total through this static field and the sum stays the same.
        DragableUnit.itemDragedPerSecondReward = units[7].perSecondReward;
        Assert.Equal(expected, Grid.CoinsPerSec, 4);
    }

    [Fact]
    public void Merge_hints_mark_the_equal_eggs_except_the_held_one_and_leave_other_slots_alone()
    {
        CompleteFirstTutorial();
        SeedUnit(0, 2);
        SeedUnit(1, 2);
        SeedUnit(2, 3);
        SeedUnit(3, 2);
        SeedBox(4, BoxType.Normal);
        Open();
        SlotAt(4).ShowHighlight(true);
        SlotAt(5).ShowHighlight(true);
        // Slot 2 holds a different egg, so its highlight is switched off by the call below. The
        // box in slot 4 and the empty slot 5 keep theirs.
        SlotAt(2).ShowHighlight(true);

        // Looks for eggs with id 2 and passes slot 1 as the held one: slots 0 and 3 light up, slot
        // 1 stays dark.
        Grid.HighlightTargets(2, SlotAt(1));

        Assert.Equal(new[] { true, false, false, true, true, true }, Enumerable.Range(0, 6).Select(HighlightShown));

        // Lights the destination marker of slot 3 first, so that the reset has both kinds of
        // marker to clear.
        Grid.GetDestination(PositionOf(3));
        Grid.ResetGrid();
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(HighlightShown(i) || DestinationShown(i)));
    }

    [Fact]
    public void Resizing_asks_every_item_part_that_answers_and_skips_the_rest()
    {
        CompleteFirstTutorial();
        SeedUnit(0, 1);
        SeedBox(1, BoxType.Gift);
        Open();
        // Let the resizes that follow the start settle first.
        Host.StepSeconds(0.2f);
        var onEgg = SlotAt(0).item!.AddComponent<SizeProbe>();
        var onBox = SlotAt(1).item!.AddComponent<SizeProbe>();
        // Stands outside the grid, so its count of 0 shows that the request goes to the grid's own
        // children and not to the whole scene.
        var loose = Host.CreateObject("Loose").AddComponent<SizeProbe>();
        // A part that does not answer the request is simply not asked.
        SlotAt(2).Owner.CreateChild("Plain");

        Grid.AdjustGridElements();
        Assert.Equal(1, onEgg.Calls);
        Assert.Equal(1, onBox.Calls);
        Assert.Equal(0, loose.Calls);

        Grid.DelayAdjustGridElements();
        Host.StepSeconds(0.05f);
        // At 0.05 seconds the delayed request has not run yet. It must have run once by 0.15
        // seconds.
        Assert.Equal(1, onEgg.Calls);
        Host.StepSeconds(0.1f);
        Assert.Equal(2, onEgg.Calls);
        Assert.Empty(Host.Failures);
    }

    [Theory]
    [InlineData(6, 7)]
    [InlineData(12, 13)]
    [InlineData(39, 40)]
    [InlineData(40, 40)]
    public void Unlocking_takes_the_next_slot_into_use_up_to_forty(int before, int after)
    {
        Data.maxGridSlots = before;
        Open();
        Assert.Equal(before, Grid.slots.Count);

        Grid.UnlockNewGridSlot();
        // The new slot is checked after a frame has passed, not directly after the call.
        Host.StepFrames(1);

        Assert.Equal(after, Data.maxGridSlots);
        Assert.Equal(after, Grid.maxGridSlots);
        // Slots are unlocked in grid order, so the list in use remains a prefix of gridSlots. From
        // 40 the call changes nothing, as there is no further slot object.
        Assert.Equal(Grid.gridSlots.Take(after), Grid.slots);
        Assert.Equal(after, Grid.gridSlots.Count(s => s.Owner.ActiveInHierarchy));
        var newest = Grid.slots[^1];
        Assert.False(newest.destinationMarker!.ActiveSelf || newest.highlightMarker!.ActiveSelf);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Unlocked_slots_stay_in_use_after_the_hub_is_built_again()
    {
        Open();
        Grid.UnlockNewGridSlot();
        Grid.UnlockNewGridSlot();
        // Rebuilds the scene in the same host. The builder reads maxGridSlots from the content
        // kept by the test, now 6 + 2 = 8, so index 7 is the last active slot.
        Host.Scenes.LoadScene(0);
        Host.StepFrames(2);
        Assert.Equal(8, Grid.slots.Count);
        Assert.True(Grid.gridSlots[7].Owner.ActiveInHierarchy);
        Assert.False(Grid.gridSlots[8].Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Automatic_merging_sends_the_first_egg_with_a_later_partner_onto_it()
    {
        CompleteFirstTutorial();
        // Six slots would leave out the eggs in slots 6 to 8.
        Data.maxGridSlots = 10;
        SeedUnit(4, 3);
        SeedUnit(6, 1);
        SeedUnit(7, 1);
        SeedUnit(8, 3);
        Open();

        Grid.AutoMerge();

        // The egg in slot 4 comes first and has its partner in slot 8, so it goes before the
        // adjacent pair in slots 6 and 7. One call starts a single merge.
        Assert.Same(SlotAt(8), SlotAt(4).item!.GetComponent<DragableUnit>()!.targetSlot);
        Assert.Null(SlotAt(6).item!.GetComponent<DragableUnit>()!.targetSlot);
    }

    [Fact]
    public void Automatic_merging_leaves_a_pair_of_the_last_egg_alone()
    {
        CompleteFirstTutorial();
        // The highest catalogue index has no next egg to turn into, so an equal pair of it must
        // not be sent together.
        var last = Content.units.Count - 1;
        SeedUnit(0, last);
        SeedUnit(1, last);
        Open();

        Grid.AutoMerge();

        Assert.Null(SlotAt(0).item!.GetComponent<DragableUnit>()!.targetSlot);
    }

    [Fact]
    public void The_diagnostic_lists_every_slot_of_the_grid()
    {
        CompleteFirstTutorial();
        SeedUnit(0, 0);
        SeedBox(1, BoxType.Normal);
        Open();
        var before = Host.Log.ErrorCount;
        Grid.PrintGridsType();
        // The diagnostic writes one error entry per slot object, in use or not, hence the count
        // taken before the call.
        Assert.Equal(Grid.gridSlots.Count, Host.Log.ErrorCount - before);
        Assert.True(Host.Log.Contains("PrintGridsType type == Unit"));
        Assert.True(Host.Log.Contains("PrintGridsType type == Box"));
        Assert.True(Host.Log.Contains("PrintGridsType type == Empty"));
    }
}
