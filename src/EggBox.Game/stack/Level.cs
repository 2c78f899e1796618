namespace EggBox.Game.Stack;

/// <summary>One stage of the stack game: its ring template and, per ring from the bottom up, the kind of each element.</summary>
public sealed class Level
{
    /// <summary>Element byte of a breakable part.</summary>
    public const byte Normal = 0;

    /// <summary>Element byte of a deadly part.</summary>
    public const byte Obstacle = 1;

    public int levelPlatformTypeID;

    /// <summary>Ring 0 is the bottom ring; the length is the level's ring count.</summary>
    public LevelBytes[] levelPlatformsData = Array.Empty<LevelBytes>();

    /// <summary>Resolved from <see cref="levelPlatformTypeID"/> when the database is prepared.</summary>
    public LevelPlatformType? levelPlatformType;

    /// <summary>Drawn afresh on every request for the level.</summary>
    public LevelColorPreset? levelColorPreset;

    public int RingCount => levelPlatformsData.Length;

    /// <summary>The element kinds of one ring, one byte per part in the template's order.</summary>
    public sealed class LevelBytes(byte[] data)
    {
        public byte[] data = data;
    }
}
