using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Tweens;
using EggBox.Game.Scenes.Hub;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// A pulsing tutorial pointer: half a second down to <see cref="bigScale"/>, half a second back,
/// for as long as it is shown. It runs in real time, because the tutorial pauses the game while
/// its pointers are up.
/// </summary>
public sealed class ScaleUpDown : Component
{
    public const float HalfPeriod = 0.5f;

    public Vector3 bigScale = new(0.9f, 0.9f, 0.9f);
    public Vector3 normalScale = Vector3.One;

    private Tween? _tween;

    /// <summary>When shown: starts the pulse from the normal scale.</summary>
    protected override void OnActivated()
    {
        Transform.LocalScale = normalScale;
        Pulse();
    }

    /// <summary>When hidden: the pulse stops and the pointer is left at its normal scale.</summary>
    protected override void OnDeactivated()
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = normalScale;
    }

    // One tween back and forth for as long as the pointer shows: a new tween every half second
    // would make garbage all through the tutorial.
    private void Pulse() =>
        _tween = Transform.TweenScale(bigScale, HalfPeriod).SetEase(Ease.Linear).SetUnscaled().SetLoops(-1, LoopKind.Yoyo);
}
