namespace EggBox.Game.Hub.Core;

/// <summary>One row of the player-level table.</summary>
public sealed class PlayerLevel
{
    /// <summary>The level number the player sees and the gates test.</summary>
    public int levelNo;

    /// <summary>Experience that completes the level, before the multipliers of the higher levels.</summary>
    public int MaxRange;

    public PlayerLevel()
    {
    }

    public PlayerLevel(int levelNo, int maxRange)
    {
        this.levelNo = levelNo;
        MaxRange = maxRange;
    }

    public override string ToString() => $"level {levelNo} ({MaxRange})";
}
