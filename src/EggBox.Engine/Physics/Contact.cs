using System.Numerics;

namespace EggBox.Engine.Physics;

/// <summary>One touch between two colliders, seen from the side that receives the call.</summary>
public sealed class Contact
{
    /// <summary>The receiver's own collider.</summary>
    public Collider? This { get; set; }

    /// <summary>The collider that was touched.</summary>
    public Collider? Other { get; set; }

    /// <summary>World point of the touch.</summary>
    public Vector3 Point { get; set; }

    /// <summary>World normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Velocity of the receiver relative to the other collider at the touch.</summary>
    public Vector3 RelativeVelocity { get; set; }
}
