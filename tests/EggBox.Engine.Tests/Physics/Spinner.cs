using EggBox.Engine.Core;

namespace EggBox.Engine.Tests.Physics;

/// <summary>Turns its object about the up axis at a fixed rate in every physics step, as a tower turns.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; }
    public float Angle { get; set; }

    protected internal override void OnPhysicsStep()
    {
        Angle += DegreesPerSecond * Time.FixedDeltaTime;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, Angle, 0f);
    }
}
