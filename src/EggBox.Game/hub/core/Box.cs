using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>A box on the grid that opens into an egg.</summary>
public sealed class Box : Component, IGridItem
{
    public BoxType boxType;

    /// <summary>The box level: the catalogue index of the egg a normal box opens into.</summary>
    public int boxlevel;

    /// <summary>The egg an egg-spawner or free-video box opens into.</summary>
    public Unit? _unit;

    /// <summary>The slot the box stands in, or null.</summary>
    public Slot? slot => Owner.Parent?.GetComponent<Slot>();

    /// <summary>The egg an egg-spawner or free-video box opens into; setting it also records it in the slot.</summary>
    public Unit? unit
    {
        get => _unit;
        set
        {
            _unit = value;
            if (slot?.slotData is { } record)
                record.unit = value;
        }
    }

    /// <summary>When the grid asks its items to take the cell size of the settled layout.</summary>
    public void AdjustSize()
    {
    }
}
