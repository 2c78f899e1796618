using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// One cell of the merge grid. Its object's children are, in this order, the destination marker,
/// the highlight marker and, when the slot holds something, the box or egg standing in it. What the
/// slot holds is always derived from that third child and mirrored into <see cref="slotData"/>.
/// </summary>
public sealed class Slot : Component
{
    private const int ItemChildIndex = 2;

    /// <summary>The saved record of this slot.</summary>
    public SlotData? slotData;

    /// <summary>The box or egg standing in the slot, or null.</summary>
    public SceneObject? item => Owner.ChildCount > ItemChildIndex ? Owner.GetChild(ItemChildIndex) : null;

    /// <summary>Shown on the slot a held egg would land in.</summary>
    public SceneObject? destinationMarker => Owner.ChildCount > 0 ? Owner.GetChild(0) : null;

    /// <summary>Shown on the slots that hold a merge partner of the held egg.</summary>
    public SceneObject? highlightMarker => Owner.ChildCount > 1 ? Owner.GetChild(1) : null;

    /// <summary>The egg of the item, or null when the slot holds no egg.</summary>
    public Unit? unit => item?.GetComponent<DragableUnit>()?.unit;

    /// <summary>
    /// What the slot holds, derived from its item. Every read writes the result to the record, and
    /// for an egg also the egg, so the records follow the grid's contents closely.
    /// </summary>
    public SlotType type
    {
        get
        {
            var current = item;
            SlotType derived;
            if (current == null)
                derived = SlotType.Empty;
            else if (current.GetComponent<Box>() != null)
                derived = SlotType.Box;
            else
                derived = SlotType.Unit;

            if (slotData != null)
            {
                slotData.type = derived;
                if (derived == SlotType.Unit)
                    slotData.unit = current!.GetComponent<DragableUnit>()?.unit;
            }
            return derived;
        }
    }

    public void ShowHighlight(bool show) => highlightMarker?.SetActive(show);

    public void ShowDestination(bool show) => destinationMarker?.SetActive(show);

    /// <summary>Records what the slot holds now.</summary>
    public void SaveData()
    {
        if (slotData == null)
            return;
        switch (type)
        {
            case SlotType.Box:
                var box = item!.GetComponent<Box>()!;
                slotData.boxType = box.boxType;
                slotData.boxLevel = box.boxlevel;
                break;
            case SlotType.Unit:
                slotData.unit = unit;
                break;
            default:
                slotData.boxType = BoxType.Normal;
                break;
        }
    }

    /// <summary>Recreates the saved box or egg in the slot.</summary>
    public void LoadCurrentSlotData()
    {
        if (slotData == null)
        {
            Log.Error("******LoadCurrentSlotData slotData == null");
            return;
        }
        switch (slotData.type)
        {
            case SlotType.Empty:
                Log.Info("******LoadCurrentSlotData slotData.type == empty");
                return;
            case SlotType.Box:
                Log.Info("******LoadCurrentSlotData slotData.type == Box");
                if (BoxManager.instance is { Destroyed: false } boxes)
                    boxes.SpawnBox(this, slotData.boxType);
                else
                    Log.Error($"[Slot] '{Name}' cannot recreate its box: there is no box manager");
                return;
            default:
                Log.Info("******LoadCurrentSlotData slotData.type == unit");
                // A record that says egg but names none (a damaged save) leaves the slot empty.
                if (slotData.unit is not { } saved)
                {
                    Log.Error($"[Slot] '{Name}' is saved as holding an egg but names none; it stays empty");
                    return;
                }
                if (UnitManager.instance is { Destroyed: false } units)
                    units.SpawnUnit(this, saved.id);
                else
                    Log.Error($"[Slot] '{Name}' cannot recreate its egg: there is no unit manager");
                return;
        }
    }

    /// <summary>Each time the slot comes into use: joins the grid's slots in use and hides both markers.</summary>
    protected override void OnActivated()
    {
        if (GridManager.instance is { Destroyed: false } grid)
            grid.Enlist(this);
        ShowDestination(false);
        ShowHighlight(false);
    }

    /// <summary>
    /// At the slot's first frame: once the first tutorial is done the slot brings back its saved
    /// contents; before that the tutorial places them itself.
    /// </summary>
    protected override void OnFirstFrame()
    {
        // Contents already placed (by the tutorial) must not be doubled by the saved ones.
        if (item != null)
            return;
        if (TutorialManager.IsTut1Complete(Prefs))
            LoadCurrentSlotData();
    }
}
