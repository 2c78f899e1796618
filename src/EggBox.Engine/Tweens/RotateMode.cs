namespace EggBox.Engine.Tweens;

/// <summary>How a rotation tween reads its target angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way (at most 180 degrees) to the target.</summary>
    Fast,

    /// <summary>Angles are taken as written: from 0 to 720 turns twice.</summary>
    FullTurns,
}
