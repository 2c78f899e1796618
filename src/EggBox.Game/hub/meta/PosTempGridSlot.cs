using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// A tutorial pointer over one grid slot. Shown with <see cref="handsOnly"/> false it first puts an
/// invisible box into its slot, which appears and opens when the pointer is tapped; with
/// <see cref="handsOnly"/> true it points at the box already there. Either way the tap opens the
/// box and completes the tutorial step. When no slot is set it picks one as it is shown: the first
/// slot holding a box, or for a box of its own the first free slot.
/// </summary>
public sealed class PosTempGridSlot : Component
{
    public Slot? targetSlot;
    public bool handsOnly;

    private Box? _box;
    private InputGroup? _hidden;

    /// <summary>The box the pointer opens when tapped.</summary>
    public Box? box => _box;

    /// <summary>When shown: finds its slot, moves over it and, unless it only points, hides a box there.</summary>
    protected override void OnActivated()
    {
        _box = null;
        _hidden = null;
        var slot = targetSlot is { Destroyed: false } ? targetSlot : FindSlot();
        if (slot == null)
        {
            Log.Error($"[PosTempGridSlot] '{Name}' has no slot to point at");
            return;
        }
        targetSlot = slot;
        Transform.Position = slot.Transform.Position;
        if (handsOnly)
        {
            _box = slot.item?.GetComponent<Box>();
            return;
        }
        if (slot.item != null || BoxManager.instance is not { } boxes)
            return;
        var spawned = boxes.SpawnBox(slot, BoxType.Normal);
        if (spawned == null)
            return;
        _box = spawned;
        _hidden = spawned.Owner.AddComponent<InputGroup>();
        _hidden.Alpha = 0f;
    }

    /// <summary>Bound to the pointer's button: shows the box, opens it and tells the tutorial.</summary>
    public void Button_Tap()
    {
        if (_hidden is { Destroyed: false })
            _hidden.Alpha = 1f;
        if (_box is { Destroyed: false } box)
            box.BoxClick_Button();
        _box = null;
        TutorialManager.instance?.CompleteTask_TUT1();
    }

    private Slot? FindSlot()
    {
        if (GridManager.instance is not { } grid)
            return null;
        return handsOnly
            ? grid.slots.FirstOrDefault(s => s.item?.GetComponent<Box>() != null)
            : grid.slots.FirstOrDefault(s => s.item == null);
    }
}
