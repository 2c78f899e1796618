namespace EggBox.Engine.Tweens;

/// <summary>Chained settings of a tween, written right after it is made: <c>service.Move(...).SetEase(Ease.InBack).OnComplete(...)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first round; the start value is read when they are over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        tween.ResetDelay();
        return tween;
    }

    /// <summary>Rounds to play (-1: for ever) and how each next round starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = kind;
        return tween;
    }

    /// <summary>Advances by real time instead of scaled time.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TweenUpdate update) where T : Tween
    {
        tween.UpdateKind = update;
        return tween;
    }

    /// <summary>Advances in physics steps (by the fixed step) instead of frames.</summary>
    public static T OnPhysicsStep<T>(this T tween) where T : Tween => tween.SetUpdate(TweenUpdate.PhysicsStep);

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    /// <summary>Called after each update that wrote a value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback += callback;
        return tween;
    }

    /// <summary>Called each time a round ends and another begins.</summary>
    public static T OnLoop<T>(this T tween, Action callback) where T : Tween
    {
        tween.LoopCallback += callback;
        return tween;
    }

    /// <summary>Makes <paramref name="target"/> what <see cref="TweenService.Kill(object, bool)"/> matches for this tween.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }
}
