/*
 * Starts and kills tweens from the transform they drive, by passing the arguments on to the tween
 * service of the transform's host. Nothing is stored here: Service finds that host again on every
 * call, so KillTweens reaches the tweens started here as long as the transform stays with the same
 * host. The returned tween is already started, so its settings are chained on straight away.
 */
using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Engine.Tweens;

/// <summary>Shortcuts to the host's <see cref="TweenService"/> from the thing being tweened.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Service(transform).Move(transform, to, duration);

    public static ValueTween<Vector3> TweenMoveLocal(this Transform transform, Vector3 to, float duration) =>
        Service(transform).MoveLocal(transform, to, duration);

    public static ValueTween<float> TweenMoveX(this Transform transform, float to, float duration, bool local = false) =>
        Service(transform).MoveX(transform, to, duration, local);

    public static ValueTween<float> TweenMoveY(this Transform transform, float to, float duration, bool local = false) =>
        Service(transform).MoveY(transform, to, duration, local);

    public static ValueTween<float> TweenMoveZ(this Transform transform, float to, float duration, bool local = false) =>
        Service(transform).MoveZ(transform, to, duration, local);

    /// <summary>
    /// With the default mode a turn from 0 to 270 degrees goes 90 degrees backwards; pass FullTurns
    /// to turn the whole 270.
    /// </summary>
    public static ValueTween<Vector3> TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Service(transform).Rotate(transform, euler, duration, mode);

    public static ValueTween<Vector3> TweenRotateLocal(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Service(transform).RotateLocal(transform, euler, duration, mode);

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Service(transform).Scale(transform, to, duration);

    public static ValueTween<Vector3> TweenScale(this Transform transform, float uniform, float duration) =>
        Service(transform).Scale(transform, uniform, duration);

    /// <summary>Kills the tweens driving this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Service(transform).Kill(transform, complete);

    /// <summary>
    /// Reads the host through the transform's owner, so the transform must belong to a scene object
    /// before a tween is started or killed on it.
    /// </summary>
    private static TweenService Service(Transform transform) => TweenService.Of(transform.Owner.Host);
}
