namespace EggBox.Game.Hub.Core;

/// <summary>Whether an egg has been bred at least once.</summary>
public enum UnitStatus
{
    unlocked = 0,
    locked = 1,
}
