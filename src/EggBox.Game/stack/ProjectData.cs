namespace EggBox.Game.Stack;

/// <summary>Tuning of the stack game. The initial values are those of a fresh tuning object; the scene ships its own.</summary>
public sealed class ProjectData
{
    public bool isOrthographicCamera;

    /// <summary>Rings broken in a row before the combo meter starts to fill.</summary>
    public int comboStartColums = 2;

    /// <summary>Further rings that fill the meter.</summary>
    public int comboRequireColums = 20;

    /// <summary>Seconds for a full meter to drain.</summary>
    public float comboActiveTime = 2.5f;

    /// <summary>Degrees per second the tower turns.</summary>
    public float platformsRotationSpeed = 60f;

    /// <summary>Seconds the egg takes from one ring to the next.</summary>
    public float playerFallTime = 0.05f;

    /// <summary>Seconds of grace over an obstacle before the egg breaks.</summary>
    public float playerSafeTime = 0.05f;
}
