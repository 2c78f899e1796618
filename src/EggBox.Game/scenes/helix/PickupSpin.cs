using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Scenes.Helix;

/// <summary>Turns a pick-up's model and lets it bob, so it catches the eye on the ring.</summary>
public sealed class PickupSpin : Component
{
    public float degreesPerSecond = 120f;
    public float bob = 0.35f;

    private float _time;
    private Vector3 _base;

    protected override void OnCreated() => _base = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(0f, _time * degreesPerSecond, 0f);
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(_time * 3f) * bob, 0f);
    }
}
