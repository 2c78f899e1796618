namespace EggBox.Game.Hub.Core;

/// <summary>What a grid slot holds. The save keeps another numbering (see <see cref="SlotData.type"/>).</summary>
public enum SlotType
{
    Empty = 0,
    Box = 1,
    Unit = 2,
}
