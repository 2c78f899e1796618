using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The egg object that stands in a grid slot and is picked up, dragged and merged. Only one egg is
/// dragged at a time, so the drag state is shared.
/// </summary>
public sealed partial class DragableUnit : Component, IGridItem
{
    /// <summary>True while any egg is dragged.</summary>
    public static bool itemBeingDrag;

    /// <summary>The egg object being dragged, or null.</summary>
    public static SceneObject? itemBeingDraged;

    /// <summary>Coins per second of the dragged egg, so the grid's rate still counts it while it is off the grid.</summary>
    public static float itemDragedPerSecondReward;

    /// <summary>Where the current drag began.</summary>
    public Slot? startSlot;

    /// <summary>The slot the egg would land in.</summary>
    public Slot? targetSlot;

    /// <summary>Which egg this object is.</summary>
    public Unit? unit;

    /// <summary>The slot the egg stands in, or null while it is lifted out.</summary>
    public Slot? currentSlot => Owner.Parent?.GetComponent<Slot>();

    /// <summary>When the grid asks its items to take the cell size of the settled layout.</summary>
    public void AdjustSize()
    {
    }

    /// <summary>Clears the shared drag state, for a fresh hub.</summary>
    public static void ResetDragState()
    {
        itemBeingDrag = false;
        itemBeingDraged = null;
        itemDragedPerSecondReward = 0f;
    }
}
