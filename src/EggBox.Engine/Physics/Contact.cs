using System.Numerics;

namespace EggBox.Engine.Physics;

/// <summary>
/// One touch between two colliders, seen from the side that receives the call. The world hands the
/// same instance to every contact call of a step and refills it in between, so a receiver copies
/// what it wants to keep instead of keeping the contact itself.
/// </summary>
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

    /// <summary>Velocity of the receiver relative to the other collider at the touch, before the bounce.</summary>
    public Vector3 RelativeVelocity { get; set; }
}
