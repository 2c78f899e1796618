using System.Numerics;
using EggBox.Engine.Storage;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// The real hub scene with both tutorials done and a grid of twelve empty slots, where a test
/// places eggs and boxes and moves them with the pointer as a player's finger would.
/// </summary>
public abstract class DragTest : SceneTest
{
    protected const int GridSize = 12;

    protected DragTest(Action<PreferenceStore>? seed = null) : base(prefs =>
    {
        prefs.SetInt(TutorialManager.TUT1Key, 1);
        prefs.SetInt(TutorialManager.TUT2Key, 1);
        seed?.Invoke(prefs);
    })
    {
        // No boxes arrive by themselves to fill the slots a test leaves empty.
        BoxManager.instance!._boxSpawnInterval = 1e6f;
        BoxManager.instance.remainingTime = 1e6f;
        var grid = GridManager.instance!;
        while (grid.slots.Count < GridSize)
            grid.UnlockNewGridSlot();
        foreach (var slot in grid.slots)
            Clear(slot);
        Host.StepFrames(3);
    }

    protected GridManager Grid => GridManager.instance!;

    protected Slot SlotAt(int index) => Grid.slots[index];

    protected int Last => UnitManager.instance!.units.Count - 1;

    /// <summary>Every egg up to <paramref name="best"/> bred before, as a player who got that far.</summary>
    protected void Unlock(int best)
    {
        Data.highestUnitUnlocked = best;
        var units = UnitManager.instance!.units;
        for (var i = 0; i < units.Count; i++)
            units[i].status = i <= best ? UnitStatus.unlocked : UnitStatus.locked;
    }

    protected DragableUnit Place(int slot, int unitId)
    {
        Clear(SlotAt(slot));
        var egg = UnitManager.instance!.SpawnUnit(SlotAt(slot), unitId)!;
        SlotAt(slot).SaveData();
        return egg;
    }

    protected Box PlaceBox(int slot)
    {
        Clear(SlotAt(slot));
        return BoxManager.instance!.SpawnBox(SlotAt(slot), BoxType.Normal)!;
    }

    /// <summary>The catalogue index of the egg in the slot, or -1.</summary>
    protected int UnitIn(int slot) => SlotAt(slot).item?.GetComponent<DragableUnit>()?.unit?.id ?? -1;

    protected Vector2 Centre(int slot) => SlotAt(slot).GetComponent<UIRect>()!.ScreenCenter;

    /// <summary>Presses on one slot, moves the finger to another over some frames and lets go.</summary>
    protected void Drag(int from, int to, int frames = 10)
    {
        var a = Centre(from);
        var b = Centre(to);
        Host.Pointer.Press(a);
        Host.StepFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            Host.Pointer.Move(Vector2.Lerp(a, b, i / (float)frames));
            Host.StepFrames(1);
        }
        Host.Pointer.Release(b);
        Host.StepFrames(2);
    }

    private static void Clear(Slot slot)
    {
        slot.item?.DestroyImmediate();
        slot.slotData?.Reset();
    }
}
