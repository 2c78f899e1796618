namespace EggBox.Game.Hub.Core;

/// <summary>The kinds of player action the achievements count.</summary>
public enum AchievementType
{
    UNLOCK = 0,
    REACH = 1,
    BUY = 2,
    MERGE = 3,
    TAP = 4,
    OPENCRATE = 5,
    OPENMYSTERY = 6,
}
