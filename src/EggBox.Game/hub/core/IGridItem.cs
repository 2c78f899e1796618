namespace EggBox.Game.Hub.Core;

/// <summary>An object that can stand in a grid slot and answers the grid's "AdjustSize" request.</summary>
public interface IGridItem
{
    /// <summary>When the grid asks its items to take the cell size of the settled layout.</summary>
    void AdjustSize();
}
