namespace EggBox.Engine.Tweens;

/// <summary>
/// Easing curves. "In" starts slowly, "Out" ends slowly, "InOut" does both. Back overshoots, Elastic
/// springs and Bounce bounces at the end it names. The default of every tween is <see cref="OutQuad"/>.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
