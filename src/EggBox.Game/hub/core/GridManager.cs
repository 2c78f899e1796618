using System.Collections;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The merge grid: the fixed list of slots, the ones in use, and the questions the hub asks about
/// them (free slots, nearest slot, box counts, coin rate). It also shows the merge hints, upgrades
/// outdated contents, unlocks slots and breaks the dead end of a grid full of distinct eggs.
/// </summary>
public sealed class GridManager : Component
{
    /// <summary>The largest grid.</summary>
    public const int MaxSlots = 40;

    private const float AdjustDelay = 0.1f;
    private const float StartCheckWait = 2f;

    public static ref GridManager? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<GridManager?> InstanceSlot = new();

    /// <summary>The slot the dragged egg came from; never offered as free while the drag lasts.</summary>
    public Slot? slotNotFree;

    /// <summary>Every slot of the grid in display order, in use or not.</summary>
    public List<Slot> gridSlots = new();

    /// <summary>The slots in use, in display order.</summary>
    public List<Slot> slots = new();

    public float minDistance;
    public int currentSlotIndex;
    public List<float> distances = new();
    public List<Slot> freeSlots = new();
    public List<Unit> tempUnits = new();

    /// <summary>Flag of the dead-end check's walk.</summary>
    public bool continueWork = true;

    private readonly List<IGridItem> _replies = new();

    private static GameData Data => DataProvider.instance!.gameData;

    public int maxGridSlots
    {
        get => Data.maxGridSlots;
        set => Data.maxGridSlots = value;
    }

    /// <summary>Empty slots among the slots in use, counting the one a dragged egg left.</summary>
    public int FREESLOTS
    {
        get
        {
            var count = 0;
            var limit = InUseCount;
            for (var i = 0; i < limit; i++)
            {
                if (gridSlots[i].type == SlotType.Empty)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Coins per second of the eggs on the grid, the dragged one included.</summary>
    public float CoinsPerSec
    {
        get
        {
            var sum = 0f;
            foreach (var slot in slots)
            {
                if (slot.type == SlotType.Unit && slot.unit is { } unit)
                    sum += unit.perSecondReward;
            }
            return sum + DragableUnit.itemDragedPerSecondReward;
        }
    }

    /// <summary>Number of leading <see cref="gridSlots"/> entries in use; never more than the list holds.</summary>
    private int InUseCount => Math.Clamp(maxGridSlots, 0, gridSlots.Count);

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>At the first frame: lays out the slots in use and schedules the dead-end check.</summary>
    protected override void OnFirstFrame()
    {
        PopulateGrid();
        CheckForUniqueItems(StartCheckWait);
    }

    /// <summary>Adds a slot that came into use, keeping the display order of <see cref="gridSlots"/>.</summary>
    internal void Enlist(Slot slot)
    {
        if (slots.Contains(slot))
            return;
        var order = gridSlots.IndexOf(slot);
        if (order < 0)
        {
            slots.Add(slot);
            return;
        }
        var at = 0;
        while (at < slots.Count && gridSlots.IndexOf(slots[at]) < order)
            at++;
        slots.Insert(at, slot);
    }

    public bool hasFreeSlot()
    {
        foreach (var slot in slots)
        {
            if (slot.item == null && slot != slotNotFree)
                return true;
        }
        return false;
    }

    /// <summary>A uniformly chosen empty slot other than <see cref="slotNotFree"/>; null when there is none.</summary>
    public Slot? GetRandomFreeSlot()
    {
        freeSlots.Clear();
        foreach (var slot in slots)
        {
            if (slot.type == SlotType.Empty && slot != slotNotFree)
                freeSlots.Add(slot);
        }
        if (freeSlots.Count == 0)
        {
            Log.Warning("[GridManager] no free slot to choose from");
            return null;
        }
        return freeSlots[Random.Range(0, freeSlots.Count)];
    }

    /// <summary>
    /// The slot in use nearest to a world position; every slot at exactly that distance shows its
    /// destination marker and the last of them is returned. Null when no slot is in use.
    /// </summary>
    public Slot? GetDestination(Vector3 position)
    {
        distances.Clear();
        minDistance = 0f;
        for (var i = 0; i < slots.Count; i++)
        {
            var distance = Vector3.Distance(position, slots[i].Transform.Position);
            distances.Add(distance);
            if (i == 0 || distance < minDistance)
                minDistance = distance;
        }
        currentSlotIndex = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (distances[i] == minDistance)
            {
                slots[i].ShowDestination(true);
                currentSlotIndex = i;
            }
            else
            {
                slots[i].ShowDestination(false);
            }
        }
        return slots.Count == 0 ? null : slots[currentSlotIndex];
    }

    /// <summary>Highlights the eggs of index <paramref name="id"/> other than the one in <paramref name="currentSlot"/>.</summary>
    public void HighlightTargets(int id, Slot? currentSlot)
    {
        foreach (var slot in slots)
        {
            if (slot.type != SlotType.Unit)
                continue;
            slot.ShowHighlight(slot.unit?.id == id && slot != currentSlot);
        }
    }

    /// <summary>Hides every marker of the slots in use.</summary>
    public void ResetGrid()
    {
        foreach (var slot in slots)
        {
            slot.ShowDestination(false);
            slot.ShowHighlight(false);
        }
    }

    /// <summary>
    /// Slots in use whose record names this box type. A slot keeps the type it last recorded while it
    /// holds an egg; only saving it empty resets it to Normal.
    /// </summary>
    public int GetBoxCount(BoxType type)
    {
        var count = 0;
        foreach (var slot in slots)
        {
            if (slot.slotData?.boxType == type)
                count++;
        }
        return count;
    }

    /// <summary>Takes the first slots into use, upgrades outdated contents and sizes the items once the layout settles.</summary>
    public void PopulateGrid()
    {
        slots.Clear();
        var limit = InUseCount;
        for (var i = 0; i < limit; i++)
            slots.Add(gridSlots[i]);
        ReplaceUpdatedItems();
        foreach (var slot in slots)
            slot.Owner.SetActive(true);
        DelayAdjustGridElements();
    }

    /// <summary>
    /// Raises every normal box and every egg below the current box level to it. Mystery, gift,
    /// egg-spawner and free-video boxes stay as they are.
    /// </summary>
    public void ReplaceUpdatedItems()
    {
        var level = Data.currentBoxLevel;
        var limit = InUseCount;
        for (var i = 0; i < limit; i++)
        {
            var slot = gridSlots[i];
            var record = slot.slotData;
            if (record == null)
                continue;
            var recordType = record.type;
            if (recordType == SlotType.Box && record.boxType == BoxType.Normal && record.boxLevel < level)
            {
                var old = slot.item;
                if (old == null)
                {
                    record.boxLevel = level;
                    continue;
                }
                if (BoxManager.instance is not { Destroyed: false } boxes)
                {
                    Log.Error("[GridManager] cannot upgrade a box: there is no box manager");
                    continue;
                }
                old.DestroyImmediate();
                record.boxLevel = level;
                boxes.SpawnBox(slot, BoxType.Normal);
            }
            else if (recordType == SlotType.Unit && record.unit is { } unit && unit.id < level)
            {
                if (UnitManager.instance is not { Destroyed: false } units || level >= units.units.Count)
                {
                    Log.Error($"[GridManager] cannot upgrade an egg to egg {level}: no unit manager or no such egg");
                    continue;
                }
                var old = slot.item;
                if (old == null)
                {
                    record.unit = units.units[level];
                    continue;
                }
                old.DestroyImmediate();
                units.SpawnUnit(slot, level);
            }
        }
    }

    /// <summary>Asks every item in use to take the size of the current layout.</summary>
    public void AdjustGridElements()
    {
        foreach (var slot in slots)
        {
            var current = slot.item;
            if (current == null)
                continue;
            _replies.Clear();
            current.GetComponents(_replies);
            foreach (var reply in _replies)
                reply.AdjustSize();
        }
        _replies.Clear();
    }

    /// <summary>Resizes the items a moment later, after the layout has placed the slots.</summary>
    public Routine DelayAdjustGridElements() => StartRoutine(DelayAdjust());

    private IEnumerator DelayAdjust()
    {
        yield return new WaitSeconds(AdjustDelay);
        AdjustGridElements();
    }

    /// <summary>Takes the next slot into use, up to <see cref="MaxSlots"/>.</summary>
    public void UnlockNewGridSlot()
    {
        var count = maxGridSlots;
        if (count >= MaxSlots)
            return;
        if (count < 0 || count >= gridSlots.Count)
        {
            Log.Error($"[GridManager] no slot object for grid slot {count + 1}; the grid has {gridSlots.Count}");
            return;
        }
        gridSlots[count].Owner.SetActive(true);
        maxGridSlots = count + 1;
        AdjustGridElements();
    }

    /// <summary>
    /// After <paramref name="p_waitTime"/> seconds, once both tutorials are done: when every record of
    /// the whole grid holds a box or an egg and no egg occurs twice, the lowest egg becomes a copy of
    /// the second lowest, so that a merge is possible again.
    /// </summary>
    public Routine CheckForUniqueItems(float p_waitTime) => StartRoutine(UniqueItemsCheck(p_waitTime));

    private IEnumerator UniqueItemsCheck(float waitTime)
    {
        if (!TutorialManager.IsTutCompleted(Prefs))
            yield break;
        continueWork = true;
        tempUnits.Clear();
        yield return new WaitSeconds(waitTime);

        for (var i = 0; i < gridSlots.Count && continueWork; i++)
        {
            var slot = gridSlots[i];
            var record = slot.slotData;
            if (record == null)
            {
                continueWork = false;
                break;
            }
            var recordType = record.type;
            // Only egg records count: a box's record may still name the egg the slot held before.
            if (recordType == SlotType.Unit && record.unit is { } recorded && tempUnits.Contains(recorded))
                continueWork = false;
            if (recordType == SlotType.Empty)
                continueWork = false;
            if (slot.type == SlotType.Unit && record.unit is { } held)
                tempUnits.Add(held);
        }

        if (!continueWork || tempUnits.Count <= 1)
            yield break;
        tempUnits.Sort((a, b) => a.id.CompareTo(b.id));
        var lowest = tempUnits[0];
        var second = tempUnits[1];
        Slot? lowestSlot = null;
        Slot? secondSlot = null;
        foreach (var slot in gridSlots)
        {
            var record = slot.slotData;
            if (record == null || record.type != SlotType.Unit)
                continue;
            var recorded = record.unit;
            if (lowestSlot == null && recorded == lowest)
                lowestSlot = slot;
            if (secondSlot == null && recorded == second)
                secondSlot = slot;
        }
        if (lowestSlot == null || secondSlot == null)
            yield break;
        lowestSlot.item?.DestroyImmediate();
        if (UnitManager.instance is { Destroyed: false } units)
            units.SpawnUnit(lowestSlot, second.id);
    }

    /// <summary>
    /// One step of automatic merging: the first egg (in order) that has an equal, mergeable egg in a
    /// later slot is sent onto it. At most one merge starts per call.
    /// </summary>
    public void AutoMerge()
    {
        var catalogueSize = UnitManager.instance?.units.Count ?? 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].type != SlotType.Unit || slots[i].unit is not { } first || first.id >= catalogueSize - 1)
                continue;
            for (var j = i + 1; j < slots.Count; j++)
            {
                if (slots[j].type == SlotType.Unit && slots[j].unit?.id == first.id)
                {
                    slots[i].item!.GetComponent<DragableUnit>()!.AutoMergeSlot(slots[j]);
                    return;
                }
            }
        }
    }

    /// <summary>Diagnostics: logs what every slot of the grid holds.</summary>
    public void PrintGridsType()
    {
        foreach (var slot in gridSlots)
            Log.Error("PrintGridsType type == " + slot.type);
    }
}
