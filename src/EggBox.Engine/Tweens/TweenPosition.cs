using System.Numerics;

namespace EggBox.Engine.Tweens;

/// <summary>A scene-set move of the object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : TweenPlayer
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float eased) => Transform.LocalPosition = Vector3.Lerp(From, To, eased);
}
