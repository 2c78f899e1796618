using System.Numerics;

namespace EggBox.Engine.Tweens;

/// <summary>A scene-set turn of the object's local Euler angles (degrees, taken as written) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenRotation : TweenPlayer
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float eased) => Transform.LocalEulerAngles = Vector3.Lerp(From, To, eased);
}
