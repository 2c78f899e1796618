using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;

namespace EggBox.Bench;

/// <summary>Sends the ball back up on every landing and returns it to the top once it has fallen through.</summary>
public sealed class BallKicker : Component
{
    public int Landings { get; private set; }
    public float ResetBelow { get; set; } = -100f;
    public Vector3 Top { get; set; }

    protected override void OnContactEnter(Contact contact)
    {
        Landings++;
        GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 60f, 0f);
    }

    protected override void OnPhysicsStep()
    {
        if (Transform.Position.Y < ResetBelow)
            Transform.Position = Top;
    }
}
