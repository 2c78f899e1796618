namespace EggBox.Engine.Animation;

/// <summary>What a clip's curve drives on its object. Positions, angles (degrees) and scales are local.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>The opacity of the object: its alpha target, else its input group, else its image or text.</summary>
    Alpha,

    /// <summary>Shows the object while the curve is at 0.5 or above, hides it below.</summary>
    Active,
}
