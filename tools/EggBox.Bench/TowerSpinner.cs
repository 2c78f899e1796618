using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Bench;

/// <summary>Turns the tower about its up axis in every physics step, as a held drag does.</summary>
public sealed class TowerSpinner : Component
{
    private float _angle;

    public float DegreesPerSecond { get; set; }

    protected override void OnPhysicsStep()
    {
        if (DegreesPerSecond == 0f)
            return;
        _angle += DegreesPerSecond * Time.FixedDeltaTime;
        Transform.LocalEulerAngles = new Vector3(0f, _angle, 0f);
    }
}
