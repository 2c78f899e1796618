using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Holds the egg catalogue and makes egg objects: the draggable egg in a grid slot, and the bare
/// model of the best egg that the mini-games use as their character.
/// </summary>
public sealed class UnitManager : Component
{
    public static UnitManager? instance;

    /// <summary>The egg catalogue; the egg with id k stands at index k.</summary>
    public List<Unit> units = new();

    /// <summary>The draggable egg object; a bare object with the egg component when not configured.</summary>
    public Template? unitTemplate;

    /// <summary>The egg object made last.</summary>
    public SceneObject? currentUnit;

    private static GameData Data => DataProvider.instance!.gameData;

    /// <summary>The lowest egg index boxes and offers draw from: one above the box level.</summary>
    public int MinItemID => ClampIndex(Data.currentBoxLevel + 1);

    /// <summary>The highest egg index boxes and offers draw from: four below the best egg, never below <see cref="MinItemID"/>.</summary>
    public int MaxItemID
    {
        get
        {
            var min = MinItemID;
            var fromBest = Data.highestUnitUnlocked - 4;
            return min >= fromBest ? min : ClampIndex(fromBest);
        }
    }

    public Unit MaxUnit => units[MaxItemID];

    /// <summary>When the component is created: becomes the shared instance.</summary>
    protected override void OnCreated() => instance = this;

    /// <summary>Makes an egg object of catalogue index <paramref name="_unitID"/> standing in <paramref name="slot"/>.</summary>
    public DragableUnit? SpawnUnit(Slot slot, int _unitID)
    {
        if (_unitID < 0 || _unitID >= units.Count)
        {
            Log.Error($"[UnitManager] there is no egg {_unitID} in the catalogue of {units.Count}");
            return null;
        }
        var obj = unitTemplate != null ? unitTemplate.Instantiate(Host, slot.Owner) : Host.CreateObject("Unit", slot.Owner);
        currentUnit = obj;
        var unit = units[_unitID];
        if (slot.slotData is { } record)
        {
            record.unit = unit;
            record.type = SlotType.Unit;
        }
        var dragable = obj.GetComponent<DragableUnit>() ?? obj.AddComponent<DragableUnit>();
        dragable.unit = unit;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        if (GridManager.instance is { Destroyed: false } grid)
            grid.DelayAdjustGridElements();
        return dragable;
    }

    /// <summary>Places the model of the best egg bred so far under <paramref name="parent"/>, at its origin with a uniform scale.</summary>
    public SceneObject? SpawnUnit(SceneObject parent, float scale)
    {
        var index = ClampIndex(Data.highestUnitUnlocked);
        if (units.Count == 0 || units[index].model is not { } model)
        {
            Log.Error($"[UnitManager] egg {Data.highestUnitUnlocked} has no model to show");
            return null;
        }
        var obj = model.Instantiate(Host, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(scale);
        return obj;
    }

    private int ClampIndex(int index) => units.Count == 0 ? 0 : Math.Clamp(index, 0, units.Count - 1);
}
