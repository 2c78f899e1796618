/*
 * Takes a grid filled through the spawn managers to disk and back, and compares the slots before
 * and after. Both hosts work on the same folder, and closing the first one flushes the save that
 * the second one loads.
 */
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>The grid's contents through a save to disk and a restart.</summary>
public sealed class GridSaveTests : GridTest
{
    /// <summary>
    /// A fresh name per run keeps saves of other runs out of the comparison.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "eggbox-hubgrid-" + Guid.NewGuid().ToString("N"));

    public GridSaveTests()
        : base(Folder)
    {
    }

    [Fact]
    public void Eggs_and_boxes_placed_in_play_come_back_in_the_same_slots_after_a_restart()
    {
        try
        {
            CompleteTutorials();
            Data.maxGridSlots = 12;
            Open();
            var units = UnitManager.instance!;
            var boxes = BoxManager.instance!;
            units.SpawnUnit(SlotAt(0), 4);
            units.SpawnUnit(SlotAt(7), 4);
            units.SpawnUnit(SlotAt(11), 9);
            Records[3].boxLevel = 0;
            boxes.SpawnBox(SlotAt(3), BoxType.Normal);
            boxes.SpawnBox(SlotAt(5), BoxType.Mystry);
            Host.StepSeconds(3f);
            var before = Enumerable.Range(0, 12).Select(Describe).ToList();

            Restart(Folder, frames: 2);

            Assert.Equal(12, Grid.slots.Count);
            Assert.Equal(before, Enumerable.Range(0, 12).Select(Describe));
            Assert.Empty(Host.Failures);
        }
        finally
        {
            // Closes the host before its folder is deleted, as disposing can still write the save.
            Host.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>
    /// An empty slot reads "egg -1", so the comparison also catches items that appear in slots that
    /// were empty.
    /// </summary>
    private string Describe(int slot) => BoxIn(slot) is { } box ? $"box {box.boxType} {box.boxlevel}" : $"egg {UnitIn(slot)}";
}
