namespace EggBox.Game.Hub.Core;

/// <summary>The kinds of box on the grid; the save keeps their names as text.</summary>
public enum BoxType
{
    Normal = 0,
    Mystry = 1,
    Gift = 2,
    UnitSpawner = 3,
    FreeVideo = 4,
}
