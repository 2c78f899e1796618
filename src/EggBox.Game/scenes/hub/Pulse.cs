using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Game.Scenes.Hub;

/// <summary>Breathes its object's scale gently, to draw the eye (rays, the tap hint).</summary>
internal sealed class Pulse : Component
{
    public float Amount { get; set; } = 0.06f;
    public float Period { get; set; } = 1.6f;

    /// <summary>An offset along the motion's axis in canvas units (a bob), 0 for none.</summary>
    public float Bob { get; set; }

    private Vector3 _restScale = Vector3.One;
    private Vector3 _restPosition;

    protected override void OnActivated()
    {
        _restScale = Transform.LocalScale;
        _restPosition = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        var wave = MathF.Sin((float)Time.RealTime * MathF.Tau / Period);
        Transform.LocalScale = _restScale * (1f + Amount * wave);
        if (Bob != 0f)
            Transform.LocalPosition = _restPosition + new Vector3(0f, Bob * wave, 0f);
    }

    protected override void OnDeactivated()
    {
        Transform.LocalScale = _restScale;
        if (Bob != 0f)
            Transform.LocalPosition = _restPosition;
    }
}
