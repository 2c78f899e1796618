/*
 * Covers how a grid slot finds its markers and item, derives its type and keeps its saved record
 * in step. A test seeds the records first where it needs them, calls Open to build the hub, then
 * spawns or destroys items and compares the slot with its record and the stored preferences.
 * Loading goes from record to slot, while SaveData and reading the type go from slot to record.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class SlotTests : GridTest
{
    /// <summary>
    /// Position alone decides the role: first the destination marker, then the highlight marker,
    /// then the item. An item that is not a box counts as an egg, so a plain third child gives the
    /// type Unit.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    public void Markers_and_the_item_are_the_first_three_children(int children, bool destination, bool highlight, bool item)
    {
        Open();
        var obj = Host.CreateObject("Loose slot");
        var slot = obj.AddComponent<Slot>();
        // The children are added after the slot component and no frame runs in between, so the
        // slot has to find them when it is read.
        for (var i = 0; i < children; i++)
            obj.CreateChild($"Child{i}");

        Assert.Equal(destination, slot.destinationMarker != null);
        Assert.Equal(highlight, slot.highlightMarker != null);
        Assert.Equal(item, slot.item != null);
        Assert.Equal(item ? SlotType.Unit : SlotType.Empty, slot.type);
        // Hiding a marker the slot does not have is harmless.
        slot.ShowDestination(true);
        slot.ShowHighlight(true);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Reading_the_type_derives_it_from_the_item_and_writes_it_with_the_egg_to_the_record()
    {
        Open();
        var slot = SlotAt(0);
        Assert.Equal(SlotType.Empty, slot.type);
        // The fallback of -1 differs from the stored numbers, so 0 proves that reading the type
        // wrote an empty slot. Below, a box is stored as 2 and an egg as 1.
        Assert.Equal(0, Host.Prefs.GetInt("slotType" + Records[0].recordName, -1));

        BoxManager.instance!.SpawnBox(slot, BoxType.Gift);
        Assert.Equal(SlotType.Box, slot.type);
        Assert.Equal(2, Host.Prefs.GetInt("slotType" + Records[0].recordName, -1));

        // Someone swaps the box for an egg behind the record's back; the next read catches up.
        slot.item!.DestroyImmediate();
        // Spawning records egg 6, then the component's egg is replaced by 9 without a save. The
        // record keeps 6 until the type is read, and that read writes 9.
        UnitManager.instance!.SpawnUnit(slot, 6)!.unit = Content.units[9];
        Assert.Same(Content.units[6], Records[0].unit);
        Assert.Equal(SlotType.Unit, slot.type);
        Assert.Same(Content.units[9], Records[0].unit);
        Assert.Equal(1, Host.Prefs.GetInt("slotType" + Records[0].recordName, -1));
    }

    [Fact]
    public void Saving_records_boxes_with_type_and_level_eggs_with_their_egg_and_empty_slots_as_normal()
    {
        Open();
        var slot = SlotAt(1);
        BoxManager.instance!.SpawnBox(slot, BoxType.Mystry);
        var box = slot.item!.GetComponent<Box>()!;
        // The level is changed after the spawn, so the record can only learn of it from the
        // SaveData call.
        box.boxlevel = 4;
        slot.SaveData();
        Assert.Equal(SlotType.Box, Records[1].type);
        Assert.Equal(BoxType.Mystry, Records[1].boxType);
        Assert.Equal(4, Records[1].boxLevel);

        // The old item has to go before the next spawn, because the slot takes its third child as
        // the item.
        slot.item!.DestroyImmediate();
        UnitManager.instance!.SpawnUnit(slot, 2);
        slot.SaveData();
        Assert.Equal(SlotType.Unit, Records[1].type);
        Assert.Same(Content.units[2], Records[1].unit);
        // Saving an egg leaves the box type of the earlier box in the record; only saving the
        // empty slot sets it back to Normal.
        Assert.Equal(BoxType.Mystry, Records[1].boxType);

        slot.item!.DestroyImmediate();
        slot.SaveData();
        Assert.Equal(SlotType.Empty, Records[1].type);
        Assert.Equal(BoxType.Normal, Records[1].boxType);
    }

    [Fact]
    public void With_the_first_tutorial_done_each_slot_brings_back_its_saved_box_or_egg()
    {
        // The tutorial state and the records must be set before Open, since the slots load from
        // them while the hub is built.
        CompleteFirstTutorial();
        // The current box level differs from the 2 saved for slot 1, so a box that comes back with
        // level 2 took it from its record.
        Data.currentBoxLevel = 1;
        SeedUnit(0, 5);
        SeedBox(1, BoxType.Normal, 2);
        SeedBox(2, BoxType.Mystry);
        SeedBox(3, BoxType.FreeVideo);
        // Free video and spawner boxes carry an egg of their own, which must come back along with
        // the box type.
        Records[3].unit = Content.units[8];
        SeedEmpty(4);
        SeedBox(5, BoxType.UnitSpawner);
        Records[5].unit = Content.units[3];
        Open();

        Assert.Equal(5, UnitIn(0));
        Assert.Equal((BoxType.Normal, 2), (BoxIn(1)!.boxType, BoxIn(1)!.boxlevel));
        Assert.Equal(BoxType.Mystry, BoxIn(2)!.boxType);
        Assert.Equal((BoxType.FreeVideo, 8), (BoxIn(3)!.boxType, BoxIn(3)!.unit!.id));
        Assert.Null(SlotAt(4).item);
        Assert.Equal((BoxType.UnitSpawner, 3), (BoxIn(5)!.boxType, BoxIn(5)!.unit!.id));
        // Two markers and one item make three children; a fourth would mean that a slot was filled
        // twice.
        Assert.All(Grid.slots, s => Assert.True(s.Owner.ChildCount <= 3));
        Assert.True(Host.Log.Contains("******LoadCurrentSlotData slotData.type == unit"));
        Assert.True(Host.Log.Contains("******LoadCurrentSlotData slotData.type == Box"));
        Assert.True(Host.Log.Contains("******LoadCurrentSlotData slotData.type == empty"));
        // Loading a normal slot is no fault: those lines are not errors, so ERROR in a log means something went wrong.
        Assert.All(Host.Log.Recent.Where(l => l.Contains("slotData.type ==", StringComparison.Ordinal)), l => Assert.DoesNotContain("ERROR", l, StringComparison.Ordinal));
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Before_the_first_tutorial_is_done_the_slots_stay_empty_and_the_presets_stay_in_the_records()
    {
        Open();
        // The search gives -1 when no record has an egg preset, so the range check stops the test
        // before that index is used.
        var preset = Records.FindIndex(r => r.TUT_Type == SlotType.Unit);
        Assert.InRange(preset, 0, 5);

        Assert.All(Grid.slots, s => Assert.Null(s.item));
        Assert.Equal(SlotType.Unit, Records[preset].type);
        Assert.Same(Content.units[Records[preset].TUT_UID], Records[preset].unit);
    }

    [Fact]
    public void A_record_of_an_egg_that_names_none_leaves_the_slot_empty_and_is_logged()
    {
        CompleteFirstTutorial();
        SeedUnit(0, 1);
        // Both the egg and the preset number are cleared, so nothing in the record can name an
        // egg.
        Records[0].unit = null;
        Records[0].TUT_UID = -1;
        Open();
        Assert.Null(SlotAt(0).item);
        Assert.True(Host.Log.Contains("names none"));
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void A_slot_without_a_record_logs_and_loads_nothing()
    {
        Open();
        var obj = Host.CreateObject("Loose slot");
        // The two marker children leave the third place free, so an item could only come from the
        // load.
        obj.CreateChild("Destination");
        obj.CreateChild("Highlight");
        var slot = obj.AddComponent<Slot>();
        slot.LoadCurrentSlotData();
        // Saving without a record must also return normally; an exception here would fail the
        // test.
        slot.SaveData();
        Assert.Contains(Host.Log.Recent, l => l.Contains("ERROR", StringComparison.Ordinal) && l.Contains("slotData == null", StringComparison.Ordinal));
        Assert.Null(slot.item);
    }
}
